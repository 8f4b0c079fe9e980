using AppFramework;
using AppFramework.Resources;
using Engine;

namespace Zelvane;

/// <summary>What the application carries before any resource loads: build information, default dictionary, device qualities, the update form.</summary>
public sealed class BuiltinDataComponent : FrameworkComponent
{
    static BuiltinDataComponent() => StaticState.Register(static () => BuildInfoText = BuiltinTexts.BuildInfo);

    /// <summary>Where the update form's template is registered.</summary>
    public const string UpdateResourceFormAsset = "Builtin/UpdateResourceForm";

    /// <summary>The build information every new component starts with; a build with a version server carries its address here.</summary>
    public static string BuildInfoText { get; set; } = BuiltinTexts.BuildInfo;

    public DeviceModelConfig m_DeviceModelConfig = DesktopModels();
    public string? m_BuildInfoTextAsset = BuildInfoText;
    public string? m_DefaultDictionaryTextAsset = BuiltinTexts.DefaultDictionary;
    public ObjectTemplate m_UpdateResourceFormTemplate = new(UpdateResourceFormAsset);
    public BuildInfo? m_BuildInfo;

    /// <summary>The engine runs on desktop computers, which all report this model.</summary>
    public const string DeviceModel = "PC";

    public DeviceModelConfig DeviceModelConfig => m_DeviceModelConfig;

    public BuildInfo? BuildInfo => m_BuildInfo;

    public ObjectTemplate UpdateResourceFormTemplate => m_UpdateResourceFormTemplate;

    public void InitBuildInfo()
    {
        if (string.IsNullOrEmpty(m_BuildInfoTextAsset))
        {
            EngineLog.Info("Build info can not be found or empty.");
            return;
        }
        m_BuildInfo = JsonObjectHelper.ToObject<BuildInfo>(m_BuildInfoTextAsset);
        if (m_BuildInfo is null)
        {
            EngineLog.Warning("Parse build info failure.");
        }
    }

    public void InitDefaultDictionary()
    {
        if (string.IsNullOrEmpty(m_DefaultDictionaryTextAsset))
        {
            EngineLog.Info("Default dictionary can not be found or empty.");
            return;
        }
        if (!GameEntry.Localization.ParseDictionary(m_DefaultDictionaryTextAsset))
        {
            EngineLog.Warning("Parse default dictionary failure.");
        }
    }

    /// <summary>A fresh update form made from the built-in template, outside the form manager.</summary>
    public UpdateResourceForm CreateUpdateResourceForm() =>
        m_UpdateResourceFormTemplate.Instantiate().GetComponent<UpdateResourceForm>()
        ?? throw new FrameworkException("The update form template has no UpdateResourceForm.");

    private static DeviceModelConfig DesktopModels()
    {
        var config = new DeviceModelConfig();
        var pc = config.NewDeviceModel();
        pc.m_DeviceName = "Desktop";
        pc.m_ModelName = DeviceModel;
        pc.m_QualityLevel = QualityLevelType.Good;
        return config;
    }
}
