using AppFramework;
using Engine;

namespace Zelvane;

/// <summary>
/// The wrapper of the anti-addiction service. Identity verification and play-time limits are required only where the
/// platform carries that service; the desktop builds do not, so the player counts as verified.
/// </summary>
public sealed class AntiAddictionComponent : FrameworkComponent
{
    /// <summary>Whether this platform requires identity verification.</summary>
    public bool VerificationRequired { get; set; }

    public bool realNameSuccess;

    /// <summary>Chat without the limits for unverified players.</summary>
    public bool chatNoLimit;

    public void InitAntiAddiction()
    {
        EngineLog.Info("----------------");
        if (!VerificationRequired)
        {
            realNameSuccess = true;
            chatNoLimit = true;
            return;
        }
        realNameSuccess = Prefs.GetInt("realName") == 1;
        chatNoLimit = Prefs.GetInt("chatNoLime") == 1;
        EngineLog.Warning("Identity verification is required, but this platform has no anti-addiction service.");
    }

    public void AntiLogin() => EngineLog.Warning("This platform has no anti-addiction service to log in to.");

    public void OpenRealName() => EngineLog.Warning("This platform has no anti-addiction service to verify identity with.");
}
