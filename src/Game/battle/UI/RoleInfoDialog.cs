using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The card of a battle unit, opened by a long press on it: its general's name, level, portrait and four attack
/// values, its attack and move range, its skills and its equipment, whose icons open the item's card.
/// </summary>
public sealed class RoleInfoDialog : GameUIForm
{
    public GameObject? goBg;
    public Text? txtRoleName;
    public Text? txtAttUp;
    public Text? txtAttLeft;
    public Text? txtAttRight;
    public Text? txtAttDown;
    public Image? imgRole;
    public Text? skillDes;
    public Text? txtRoleLevel;
    public Text? txtAttackRange;
    public Text? txtMoveRange;
    public GameObject? goEquipsParent;
    public Image? imgEquipArms;
    public Image? imgEquipDefence;
    public BattleRoleInfo? roleInfo;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goBg?.AddClick(OnClickClose);
        imgEquipArms?.GameObject.AddClick(OnClickEquipArms);
        imgEquipDefence?.GameObject.AddClick(OnClickEquipDefence);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
        roleInfo = userData as BattleRoleInfo;
        InitPanel();
    }

    /// <summary>Fills the card from the unit: the general's own attack values, without buffs or equipment.</summary>
    public void InitPanel()
    {
        if (roleInfo is null)
        {
            return;
        }
        var g = roleInfo.drFamousGeneral;
        var b = roleInfo.battleAttrib;
        Set(txtRoleName, g.Name);
        Set(txtAttUp, Number(g.AttackUp));
        Set(txtAttLeft, Number(g.AttackLeft));
        Set(txtAttRight, Number(g.AttackRight));
        Set(txtAttDown, Number(g.AttackDown));
        Set(txtAttackRange, GameEntry.Localization.GetString("RoleInfoDialog.attackRange", roleInfo.GetAttackRang()));
        Set(txtMoveRange, GameEntry.Localization.GetString("RoleInfoDialog.moveRange", roleInfo.drBattleArms.MoveRange + b.moveRangeAdd));
        Set(txtRoleLevel, g.CurrentLevel != 0 ? GameEntry.Localization.GetString("LandRoleInfoDialog.level", g.CurrentLevel) : string.Empty);
        if (imgRole is not null)
        {
            ResourceUtility.LoadUISprite("Icons/role/" + g.RoleIcon, imgRole, false);
        }
        Set(skillDes, SkillLines(b.battleSkills));
        InitEquipsInfo();
    }

    /// <summary>Each skill on a line of its own: its name in red and a colon, then its description.</summary>
    public static string SkillLines(IEnumerable<DRBattleSkill> skills)
    {
        ArgumentNullException.ThrowIfNull(skills);
        var lines = new StringBuilder();
        foreach (var s in skills)
        {
            lines.Append("<color=#ff0000>").Append(s.SkillName).Append(":</color>").Append(s.Des).Append("\r\n");
        }
        return lines.ToString();
    }

    /// <summary>The weapon's and the armour's icons; the group hides for a unit that wears nothing.</summary>
    public void InitEquipsInfo()
    {
        var equipments = roleInfo?.battleAttrib.equipments;
        goEquipsParent?.SetActive(equipments is not null);
        if (equipments is null)
        {
            return;
        }
        ShowIcon(imgEquipArms, equipments.equipArmItem);
        ShowIcon(imgEquipDefence, equipments.equipDefenceItem);
    }

    public void OnClickEquipArms() => OpenItemCard(roleInfo?.battleAttrib.equipments?.equipArmItem);

    public void OnClickEquipDefence() => OpenItemCard(roleInfo?.battleAttrib.equipments?.equipDefenceItem);

    public void OnClickClose() => Close();

    // The item is marked locked for its card, which then offers no sale; the mark stays on the battle's copy.
    private static void OpenItemCard(SqlBagItem? item)
    {
        if (item is null)
        {
            return;
        }
        item.locking = 1;
        GameEntry.UI.OpenUIForm(UIFormId.EquipItemMessDialog, item);
    }

    private static void ShowIcon(Image? icon, SqlBagItem? item)
    {
        if (icon is null)
        {
            return;
        }
        icon.GameObject.SetActive(item is not null);
        if (item?.drItem is { } row)
        {
            ResourceUtility.LoadUISprite(row.Icon, icon, false);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
