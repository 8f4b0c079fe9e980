using System.Numerics;
using Engine;

namespace Zelvane;

/// <summary>The objects of the online world map: a unit (head icon, then its model) and the click effect.</summary>
public static class OnlineEntityTemplates
{
    public const int UnitOrder = 20;

    public static void Register()
    {
        Templates.Register(AssetUtility.GetEntityAsset("CommonUnitRole"), Unit);
        Templates.Register(AssetUtility.GetEntityAsset("CommonUnitAttackEffect"), parent =>
        {
            var go = new GameObject("CommonUnitAttackEffect");
            go.Transform.SetParent(parent);
            BattleSprites.Add(go.Transform, "Picture", "Battle/arrow", new Vector2(0.7f, 0.7f), UnitOrder + 2);
            return go;
        });
    }

    // The first child shows the head icon, the second is the model that turns to its walk.
    private static GameObject Unit(Transform? parent)
    {
        var go = new GameObject("CommonUnitRole");
        go.Transform.SetParent(parent);
        BattleSprites.Add(go.Transform, "goHeadIcon", "Battle/pip", new Vector2(1.1f, 1.1f), UnitOrder + 1, new Vector3(0, 0.15f, 0));
        var model = new GameObject("goRoleModel");
        model.Transform.SetParent(go.Transform);
        BattleSprites.Add(model.Transform, "goPlate", "Battle/plate", new Vector2(1.4f, 1.4f), UnitOrder);
        var collider = go.AddComponent<Collider>();
        collider.Size = new Vector3(1.2f, 1.2f, 0.2f);
        return go;
    }
}
