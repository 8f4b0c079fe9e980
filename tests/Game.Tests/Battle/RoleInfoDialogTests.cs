/*
 * Opens the dialog for a unit put together by hand and reads its text fields, its equipment
 * pictures and its reaction to taps. Unit gives the general, the arms and the battle values
 * deliberately different numbers, so that each text shows where it was read from. The equipment
 * test registers a probe form under the item dialog's asset path, which records the item the card
 * hands over. Forms open and close over frames, so the host is stepped before a result is checked.
 */
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The unit's card as the player sees it after a long press on the unit.</summary>
public sealed class RoleInfoDialogTests : FormFixture
{
    private static readonly DRBattleSkill Charge = new() { SkillName = "冲锋", Des = "移动后攻击伤害提高。" };
    private static readonly DRBattleSkill Guard = new() { SkillName = "铁壁", Des = "受到的伤害减少。" };

    /// <summary>
    /// The battle values 500 for attack and 0 for moves must not appear on the card. Equipment
    /// stays null unless a test passes it.
    /// </summary>
    private static BattleRoleInfo Unit(int level = 2, Equipments? equipments = null, params DRBattleSkill[] skills) => new()
    {
        drFamousGeneral = new DRFamousGeneral { Name = "孙坚", CurrentLevel = level, RoleIcon = "sunjian", AttackUp = 61, AttackDown = 52, AttackLeft = 43, AttackRight = 34 },
        drBattleArms = new DRBattleArms { MoveRange = 3, AttackRange = 1 },
        battleAttrib = new BattleAttrib
        {
            // What buffs and this round's moves changed is not the general's own: the card shows the full values.
            phyAttackUp = 500, moveRange = 0, moveRangeAdd = 1, attackRange = 1, battleSkills = [.. skills], equipments = equipments,
        },
    };

    /// <summary>
    /// Weapon id 7 and armour id 0. The lookup returns an item for any id it is asked for, so the
    /// missing armour is due to the 0 alone.
    /// </summary>
    private static Equipments Weapon() => new(7, 0, aid => new SqlBagItem { aid = aid, itemid = 201, drItem = new DRBagItemInfo { Icon = "equip201" } });

    [Fact]
    public void The_card_shows_the_generals_own_values_the_full_ranges_and_a_line_per_skill()
    {
        var card = Open<RoleInfoDialog>(UIFormId.RoleInfoDialog, Unit(2, null, Charge, Guard));

        // The order is up, left, right, down; each value comes from the general's row, so 61
        // appears and not 500.
        Assert.Equal(["孙坚", "61", "43", "34", "52"], new[] { card.txtRoleName, card.txtAttUp, card.txtAttLeft, card.txtAttRight, card.txtAttDown }.Select(t => t!.Value));
        // Attack range is 1 of the arms plus 1 of the unit; move range is 3 of the arms plus the
        // addition of 1, although no moves are left this round.
        Assert.Equal(["攻击距离：2", "移动距离：4", "等级 2"], new[] { card.txtAttackRange, card.txtMoveRange, card.txtRoleLevel }.Select(t => t!.Value));
        // Every skill ends with a line break, the last one included, and only the name with its
        // colon is red.
        Assert.Equal("<color=#ff0000>冲锋:</color>移动后攻击伤害提高。\r\n<color=#ff0000>铁壁:</color>受到的伤害减少。\r\n", card.skillDes!.Value);
    }

    [Fact]
    public void A_general_of_level_0_without_skills_or_equipment_shows_no_level_no_skills_and_no_equipment()
    {
        var card = Open<RoleInfoDialog>(UIFormId.RoleInfoDialog, Unit(0));

        // Level 0 leaves the text empty instead of showing a zero.
        Assert.Equal("", card.txtRoleLevel!.Value);
        Assert.Equal("", card.skillDes!.Value);
        Assert.False(card.goEquipsParent!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_weapon_opens_its_card_locked_against_sale_and_the_missing_armour_shows_nothing()
    {
        // Registered before the tap, because the item dialog is built from the template found
        // under this path.
        Engine.Templates.Register(AssetUtility.GetUIFormAsset("EquipItemMessDialog"), parent =>
        {
            var root = Engine.UI.Widgets.Canvas("EquipItemMessDialog", 0, parent);
            root.AddComponent<ItemProbe>();
            return root;
        });
        var unit = Unit(1, Weapon());
        var card = Open<RoleInfoDialog>(UIFormId.RoleInfoDialog, unit);

        Assert.True(card.goEquipsParent!.ActiveSelf);
        Assert.True(card.imgEquipArms!.GameObject.ActiveSelf);
        Assert.False(card.imgEquipDefence!.GameObject.ActiveSelf);
        // The armour picture is hidden and cannot be tapped, so its handler is called directly; it
        // must cope with the missing item and open nothing.
        card.OnClickEquipDefence();
        Host.Step(2);
        Assert.False(IsOpen(UIFormId.EquipItemMessDialog));

        Driver.Click("imgEquipArms");
        Host.StepUntil(() => IsOpen(UIFormId.EquipItemMessDialog), 10);
        // The very same item object is handed over, so the lock set for the dialog is also visible
        // on the unit's own item.
        Assert.Same(unit.battleAttrib.equipments!.equipArmItem, ItemProbe.Shown);
        Assert.Equal(1, ItemProbe.Shown!.locking);
        // Templates are registered globally by path, so the probe must not stay behind for other
        // tests.
        Engine.Templates.Unregister(AssetUtility.GetUIFormAsset("EquipItemMessDialog"));
    }

    [Fact]
    public void A_tap_on_the_background_closes_the_card_and_a_tap_on_the_card_does_not()
    {
        Open<RoleInfoDialog>(UIFormId.RoleInfoDialog, Unit());

        // The skill area belongs to the card and must not pass the tap on to the background; the
        // point (40, 40) lies outside the card.
        Driver.Click("goSkills");
        Host.Step(2);
        Assert.True(IsOpen(UIFormId.RoleInfoDialog));
        Driver.ClickAt(new System.Numerics.Vector2(40, 40));
        Host.Step(2);

        Assert.False(IsOpen(UIFormId.RoleInfoDialog));
    }

    public sealed class ItemProbe : GameUIForm
    {
        /// <summary>
        /// Static because the form is created from its template and the test holds no reference to
        /// it.
        /// </summary>
        public static SqlBagItem? Shown;

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            // Stays null when the form is opened with anything other than an item.
            Shown = userData as SqlBagItem;
        }
    }
}
