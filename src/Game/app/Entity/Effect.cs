using Engine;

namespace Zelvane;

/// <summary>Show data of a timed effect: it stays for <see cref="KeepTime"/> seconds of game time.</summary>
public class EffectData : EntityData
{
    protected float m_KeepTime;

    public EffectData(int entityId, int typeId)
        : base(entityId, typeId) => m_KeepTime = 3f;

    public float KeepTime => m_KeepTime;
}

/// <summary>An effect that hides itself once it has been shown for its keep time; game time, so it ends sooner at a higher game speed.</summary>
public class Effect : Entity
{
    private EffectData? m_EffectData;
    private float m_ElapseSeconds;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_EffectData = userData as EffectData;
        m_ElapseSeconds = 0;
        if (m_EffectData is null)
        {
            EngineLog.Error("Effect data is invalid.");
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_ElapseSeconds += elapseSeconds;
        // Without data there is nothing to time; it goes at once rather than staying for ever.
        if (m_EffectData is null || m_ElapseSeconds >= m_EffectData.KeepTime)
        {
            GameEntry.Entity.HideEntity(this);
        }
    }
}
