/*
 * Binds the object built by BattleRoleTemplate to one unit of the battle. OnInit caches the text
 * components, then OnShow takes a BattleRoleData, looks up the matching BattleRoleInfo in
 * battleRoleManager, links the two and runs the refresh methods. Those methods reread roleInfo
 * when called, so a change to the unit reaches the screen only through another refresh. Parts are
 * reached by child index, so the child order in BattleRoleTemplate and the lookups here must
 * change together.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>The show data of a battle unit: its serial id as entity id, its role id, side and start position.</summary>
public class BattleRoleData : EntityData
{
    public Vector3 startPos;
    public int RoleId;
    public int ForceId;

    public BattleRoleData(int entityId, int typeId, int roleId, int forceId, Vector3 startPos)
        : base(entityId, typeId)
    {
        RoleId = roleId;
        ForceId = forceId;
        this.startPos = startPos;
        Position = startPos;
    }
}

/// <summary>
/// A battle unit on the map: portrait, name, troops, the four attack values, skills, arm and level, buffs and the
/// selection mark, found among the object's children by their places.
/// </summary>
public partial class BattleRoleLogic : Entity
{
    private static readonly Color PlayerTroops = new(0.62f, 0.93f, 1.0f, 1.0f);
    private static readonly Color PlateColour = new(0, 0, 1, 0.2f);

    public BattleRoleData? roleData;
    public BattleRoleInfo? roleInfo;
    public bool isSelected;
    public WorldText? txtHp;
    public WorldText? txtAttackUp;
    public WorldText? txtAttackDown;
    public WorldText? txtAttackLeft;
    public WorldText? txtAttackRight;
    /// <summary>
    /// Filled once in OnInit in slot order, so index k here, slot k in the object and skill k of
    /// the unit belong together.
    /// </summary>
    public readonly List<WorldText> txtSkills = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        txtHp = Part(BattleRoleTemplate.Troops).GameObject.GetComponent<WorldText>();
        var labels = Part(BattleRoleTemplate.AttackLabels);
        // The text lies two levels below the label's holder (holder, Back, Value). Labels 0 to 3
        // follow the template's order of up, down, left, right, which the assignment below relies
        // on.
        WorldText Label(int k) => labels.GetChild(k).GetChild(0).GetChild(0).GameObject.GetComponent<WorldText>()!;
        (txtAttackUp, txtAttackDown, txtAttackLeft, txtAttackRight) = (Label(0), Label(1), Label(2), Label(3));
        var slots = Part(BattleRoleTemplate.SkillSlots);
        for (var k = 0; k < BattleRoleTemplate.SkillSlotCount; k++)
        {
            // Child 1 is the name text; child 0 is the strip behind it and child 2 the Fired mark
            // that OnShow hides.
            txtSkills.Add(slots.GetChild(k).GetChild(1).GameObject.GetComponent<WorldText>()!);
        }
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Part(BattleRoleTemplate.Selection).GameObject.SetActive(false);
        roleData = (BattleRoleData)userData!;
        GameObject.Tag = roleData.ForceId < BattleRoleInfo.EnemyForce ? BattleTags.PlayerRole : BattleTags.Enemy;
        var manager = GameEntry.battleRoleManager;
        // The lookup goes by the serial id within one side's dictionary. A missing id, or a
        // ForceId that is neither 1 nor above 99, leaves roleInfo null; the refreshes below then
        // return early or only hide their icons, and texts keep what they last held.
        roleInfo = roleData.ForceId == 1 ? manager.playerRoles.GetValueOrDefault(roleData.Id)
            : roleData.ForceId > 99 ? manager.enemyRoles.GetValueOrDefault(roleData.Id) : null;
        var slots = Part(BattleRoleTemplate.SkillSlots);
        for (var k = 0; k < slots.ChildCount; k++)
        {
            // Switches off the Fired mark of each slot, so that one left on from an earlier show
            // does not carry over.
            slots.GetChild(k).GetChild(2).GameObject.SetActive(false);
        }
        ShowStarted();
        if (roleInfo is not null)
        {
            // The way back from unit to entity: ShownPhaseTarget calls through roleLogic with a
            // null check, so its calls for this unit do nothing until this is set.
            roleInfo.roleLogic = this;
        }
        DefalutStatue();
        Transform.LocalPosition = roleData.startPos;
        SetRoleInfo();
        RefreshHpAndAttack();
        RefreshSkill();
        RefreshType();
        RefreshArmLevel();
        RefreshRoleBuff();
    }

    /// <summary>Not selected, nothing to walk.</summary>
    public void DefalutStatue()
    {
        isSelected = false;
        ClearLine();
        Part(BattleRoleTemplate.Selection).GameObject.SetActive(false);
    }

    /// <summary>The general's portrait and name, in the colours of its side.</summary>
    public void SetRoleInfo()
    {
        // With either one missing, portrait, name and colours stay as they were.
        if (roleInfo is null || roleData is null)
        {
            return;
        }
        var player = roleData.ForceId == 1;
        ResourceUtility.LoadBattleRoleUISprite(roleInfo.drFamousGeneral.RoleIcon, Part(BattleRoleTemplate.Portrait).GameObject.GetComponent<SpriteRenderer>()!);
        var name = Part(BattleRoleTemplate.Name).GameObject.GetComponent<WorldText>()!;
        name.Text = roleInfo.drFamousGeneral.Name;
        name.Color = player ? Color.White : Color.Red;
        // Troops and skill names get their side's colour here; RefreshHpAndAttack and RefreshSkill
        // write only the text, so a change of side needs this method again.
        txtHp!.Color = player ? PlayerTroops : Color.Red;
        Part(BattleRoleTemplate.Plate).GameObject.GetComponent<SpriteRenderer>()!.Color = PlateColour;
        foreach (var skill in txtSkills)
        {
            skill.Color = player ? Color.White : Color.Red;
        }
    }

    /// <summary>The troops and the four real attack values.</summary>
    public void RefreshHpAndAttack()
    {
        // A null txtAttackUp means OnInit has not run. The one test stands for the other texts
        // too, as OnInit sets them in the same pass.
        if (roleInfo is null || txtAttackUp is null)
        {
            return;
        }
        var a = roleInfo.battleAttrib;
        txtHp!.Text = a.currenthp.ToString(CultureInfo.InvariantCulture);
        txtAttackUp.Text = a.GetRealAttackUp().ToString(CultureInfo.InvariantCulture);
        txtAttackDown!.Text = a.GetRealAttackDown().ToString(CultureInfo.InvariantCulture);
        txtAttackLeft!.Text = a.GetRealAttackLeft().ToString(CultureInfo.InvariantCulture);
        txtAttackRight!.Text = a.GetRealAttackRight().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The names of the first six skills; slots beyond the unit's skills are hidden.</summary>
    public void RefreshSkill()
    {
        if (roleInfo is null)
        {
            return;
        }
        var slots = Part(BattleRoleTemplate.SkillSlots);
        var skills = roleInfo.battleAttrib.battleSkills;
        for (var k = 0; k < BattleRoleTemplate.SkillSlotCount; k++)
        {
            // With four skills, slots 0 to 3 are shown and 4 and 5 hidden; with eight, the last
            // two have no slot. A hidden slot keeps its old text until it is filled again.
            var shown = skills.Count > k;
            if (shown)
            {
                txtSkills[k].Text = skills[k].SkillName;
            }
            slots.GetChild(k).GameObject.SetActive(shown);
        }
    }

    /// <summary>The icon of the unit's arm; siege machines and other arms show none.</summary>
    public void RefreshType()
    {
        var icons = Part(BattleRoleTemplate.ArmIcons);
        for (var k = 0; k < icons.ChildCount; k++)
        {
            icons.GetChild(k).GameObject.SetActive(false);
        }
        // Arm types count from 1 and children from 0: type 3 of an enemy takes child 2 and the
        // picture "Icons/Arms/archers_enemy". A null roleInfo or a type outside 1 to 5 fails the
        // pattern, and all icons stay hidden from the loop above.
        if (roleInfo is { drBattleArms.Type: >= 1 and <= BattleRoleTemplate.ArmCount } unit)
        {
            var icon = icons.GetChild(unit.drBattleArms.Type - 1).GameObject;
            var side = unit.IsPlayerForce() ? "_player" : "_enemy";
            // Set on each refresh because the template builds the icons with the player's
            // pictures.
            icon.GetComponent<SpriteRenderer>()!.Sprite = BattleSprites.Get("Icons/Arms/" + BattleRoleTemplate.ArmIconNames[unit.drBattleArms.Type - 1] + side);
            icon.SetActive(true);
        }
    }

    /// <summary>One pip per arm level, when the unit has one.</summary>
    public void RefreshArmLevel()
    {
        var pips = Part(BattleRoleTemplate.ArmLevels);
        // No unit or no arm level row counts as level 0, which hides all pips. Level 3 lights pips
        // 0, 1 and 2, and a level above the number of pips lights them all.
        var level = roleInfo?.drArmsLevel?.Level ?? 0;
        for (var k = 0; k < pips.ChildCount; k++)
        {
            pips.GetChild(k).GameObject.SetActive(k < level);
        }
    }

    /// <summary>One icon per buff type that has one; icons are kept for reuse and only hidden.</summary>
    public void RefreshRoleBuff()
    {
        var buffs = Part(BattleRoleTemplate.Buffs);
        var row = buffs.GetChild(1);
        for (var k = 0; k < row.ChildCount; k++)
        {
            // Everything is hidden first, so an icon whose buff has ended stays off and the loop
            // below turns on only those still in force.
            row.GetChild(k).GameObject.SetActive(false);
        }
        var table = GameEntry.battleRoleManager.drSkillBuffIcon;
        if (roleInfo is null || table is null)
        {
            return;
        }
        foreach (var buff in roleInfo.battleAttrib.attribBuff)
        {
            if (table.GetDataRow(buff.buffTypeId) is not { } iconRow)
            {
                continue;
            }
            var name = buff.buffTypeId.ToString(CultureInfo.InvariantCulture);
            // Icons are named by buff type id. A second buff of the same type therefore finds the
            // first one's icon and shares it, as does a later refresh.
            var icon = row.Find(name)?.GameObject;
            if (icon is null)
            {
                var template = buffs.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
                // ChildCount is read before the new icon joins the row, so the first lands at 0,
                // the second at 0.18 and the third at 0.36 with the template's width of 0.18.
                // Hidden icons count too and keep their places, so gaps can appear between shown
                // ones.
                var renderer = BattleSprites.Add(row, name, null, template.Size ?? Vector2.One, template.SortingOrder,
                    new Vector3(row.ChildCount * (template.Size?.X ?? 1), 0, 0));
                // Gives the renderer the template's picture before the buff's own is requested.
                renderer.Sprite = template.Sprite;
                icon = renderer.GameObject;
                ResourceUtility.LoadBattleSprite(iconRow.SkillIcon, renderer);
            }
            icon.SetActive(true);
        }
    }

    /// <summary>The selection mark follows the selection.</summary>
    public void DoSelect(bool select)
    {
        // Deselecting here only hides the mark; DefalutStatue is the one that also calls
        // ClearLine.
        isSelected = select;
        Part(BattleRoleTemplate.Selection).GameObject.SetActive(select);
    }

    /// <summary>The sums of every buff's changes, up, down, left and right.</summary>
    public int[] AttribAddValue()
    {
        // Buffs of the same type each count: up changes of 2 and -1 give 1 in place 0. Without a
        // unit the four sums stay 0.
        var sums = new int[4];
        foreach (var buff in roleInfo?.battleAttrib.attribBuff ?? [])
        {
            sums[0] += buff.phyAttackUp;
            sums[1] += buff.phyAttackDown;
            sums[2] += buff.phyAttackLeft;
            sums[3] += buff.phyAttackRight;
        }
        return sums;
    }

    private Transform Part(int place) => Transform.GetChild(place);
}
