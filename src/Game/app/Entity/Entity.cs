using System.Globalization;
using System.Numerics;
using AppFramework.Entities;
using Engine;

namespace Zelvane;

/// <summary>Base of the game's entity logics: places the object where its data says when it is shown.</summary>
public abstract class Entity : EntityLogic
{
    protected EntityData? m_EntityData;

    /// <summary>The animation component of the entity's object, if it has one.</summary>
    public Animator? CachedAnimation { get; private set; }

    public EntityData? EntityData => m_EntityData;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CachedAnimation = GetComponent<Animator>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_EntityData = userData as EntityData;
        if (m_EntityData is null)
        {
            EngineLog.Error("Entity data is invalid.");
            return;
        }
        GameObject.Name = string.Format(CultureInfo.InvariantCulture, "[Entity {0}]", Id);
        Transform.LocalPosition = m_EntityData.Position;
        Transform.LocalRotationZ = RotationZ(m_EntityData.Rotation);
        Transform.LocalScale = Vector3.One;
    }

    // The engine turns objects about z only; this is the z angle of the rotation, in degrees.
    private static float RotationZ(Quaternion q) =>
        2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
}
