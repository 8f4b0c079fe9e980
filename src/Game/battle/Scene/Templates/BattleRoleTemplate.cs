using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>
/// The object of a battle unit, one cell wide, with its parts at fixed child places: 0 portrait, 1 selection
/// mark, 3 name, 5 troops, 6 plate, 7 the four attack labels, 8 six skill slots, 9 five arm icons, 10 five arm-level
/// pips, 11 the buff icon template and the row of shown buff icons. Places 2 and 4 are empty.
/// </summary>
public static class BattleRoleTemplate
{
    public const int Portrait = 0, Selection = 1, Name = 3, Troops = 5, Plate = 6, AttackLabels = 7, SkillSlots = 8, ArmIcons = 9,
        ArmLevels = 10, Buffs = 11;

    public const int SkillSlotCount = 6, ArmCount = 5, LevelPips = 5;

    /// <summary>Arm icons by arm type 1 to 5.</summary>
    public static readonly string[] ArmIconNames = ["infantry", "cavalry", "archers", "spearmen", "shield"];

    // A cell is one unit across and shows at about a tenth of the screen's height, so a text of 0.13 units is
    // about 14 pixels high on a 1080-line screen: the least a Chinese character stays readable at.
    private const float LabelSize = 0.2f, ValueSize = 0.17f, SkillSize = 0.13f;

    /// <summary>The room between two skill names, one above the other.</summary>
    private const float SkillStep = 0.13f;

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("BattleRole");
        root.Transform.SetParent(parent);
        var t = root.Transform;
        BattleSprites.Add(t, "Portrait", "Icons/role/soldier", new Vector2(0.6f, 0.6f), BattleSprites.UnitOrder + 1, new Vector3(0, 0.04f, 0));
        BattleSprites.Add(t, "Selection", "Battle/select", Vector2.One, BattleSprites.UnitOrder + 3);
        Empty(t, "Place2");
        BattleSprites.AddText(t, "Name", LabelSize, new Vector2(1, LabelSize), TextAnchor.MiddleCenter, Color.White, new Vector3(0, -0.39f, 0));
        Empty(t, "Place4");
        BattleSprites.AddText(t, "Troops", LabelSize, new Vector2(1, LabelSize), TextAnchor.MiddleCenter, Color.White, new Vector3(0, 0.39f, 0));
        BattleSprites.Add(t, "Plate", "Battle/plate", new Vector2(0.96f, 0.96f), BattleSprites.UnitOrder);

        // Each attack label sits on its side of the cell: up and down in the right-hand corners, left and right at the middle.
        var labels = Empty(t, "AttackLabels");
        Vector3[] sides = [new(0.4f, 0.39f, 0), new(0.4f, -0.39f, 0), new(-0.4f, -0.14f, 0), new(0.4f, 0.05f, 0)];
        string[] names = ["Up", "Down", "Left", "Right"];
        for (var k = 0; k < 4; k++)
        {
            var holder = Empty(labels.Transform, names[k]);
            holder.Transform.LocalPosition = sides[k];
            var back = Empty(holder.Transform, "Back");
            BattleSprites.AddText(back.Transform, "Value", ValueSize, new Vector2(0.22f, ValueSize), TextAnchor.MiddleCenter, new Color(1, 0.92f, 0.7f), Vector3.Zero);
        }

        // The skills' names down the portrait's left side, each on a dark strip so it reads over the picture.
        var skills = Empty(t, "Skills");
        for (var k = 0; k < SkillSlotCount; k++)
        {
            var slot = Empty(skills.Transform, "Slot" + k);
            slot.Transform.LocalPosition = new Vector3(-0.46f, 0.27f - k * SkillStep, 0);
            var back = BattleSprites.Add(slot.Transform, "Back", "Battle/plate", new Vector2(0.5f, SkillStep - 0.01f), BattleSprites.UnitOrder + 2, new Vector3(0.24f, 0, 0));
            back.Color = new Color(0.08f, 0.06f, 0.05f, 0.72f);
            // Over their strips, which lie at the texts' own order.
            BattleSprites.AddText(slot.Transform, "Name", SkillSize, new Vector2(0.44f, SkillSize), TextAnchor.MiddleLeft, Color.White, new Vector3(0.26f, 0, 0))
                .SortingOrder = BattleSprites.UnitTextOrder + 1;
            var fired = BattleSprites.Add(slot.Transform, "Fired", "Battle/pip", new Vector2(0.06f, 0.06f), BattleSprites.UnitTextOrder + 1, new Vector3(0.02f, 0, 0));
            fired.GameObject.SetActive(false);
        }

        var arms = Empty(t, "Arms");
        arms.Transform.LocalPosition = new Vector3(0.34f, -0.16f, 0);
        foreach (var name in ArmIconNames)
        {
            BattleSprites.Add(arms.Transform, name, "Icons/Arms/" + name + "_player", new Vector2(0.24f, 0.24f), BattleSprites.UnitOrder + 2).GameObject.SetActive(false);
        }

        var pips = Empty(t, "ArmLevels");
        pips.Transform.LocalPosition = new Vector3(-0.44f, -0.28f, 0);
        for (var k = 0; k < LevelPips; k++)
        {
            BattleSprites.Add(pips.Transform, "Pip" + k, "Battle/pip", new Vector2(0.08f, 0.08f), BattleSprites.UnitOrder + 2, new Vector3(k * 0.08f, 0, 0)).GameObject.SetActive(false);
        }

        // Buff icons line up from the portrait's lower left, clear of the skills above them.
        var buffs = Empty(t, "Buffs");
        var icon = BattleSprites.Add(buffs.Transform, "BuffIcon", "Battle/pip", new Vector2(0.18f, 0.18f), BattleSprites.UnitOrder + 2);
        icon.GameObject.SetActive(false);
        var row = Empty(buffs.Transform, "Row");
        row.Transform.LocalPosition = new Vector3(-0.16f, -0.16f, 0);

        var collider = root.AddComponent<Collider>();
        collider.Size = new Vector3(1, 1, 0.2f);
        return root;
    }

    private static GameObject Empty(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        return go;
    }
}
