/*
 * Carries the trigger mode of the skill phase to open, with one EventId per type, so that all
 * instances share the same Id.
 */
using AppFramework.Events;

namespace Zelvane;

/// <summary>Opens a skill trigger phase of the running battle.</summary>
public sealed class SkillTrigModeStartEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(SkillTrigModeStartEventArgs).GetHashCode();

    public SkillTrigModeStartEventArgs(TrigModeType modeType) => this.modeType = modeType;

    public TrigModeType modeType { get; }

    public override int Id => EventId;

    public override void Clear()
    {
    }
}
