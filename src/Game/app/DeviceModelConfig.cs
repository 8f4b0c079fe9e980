namespace Zelvane;

/// <summary>Indexes into the engine's quality levels.</summary>
public enum QualityLevelType
{
    Fastest = 0,
    Fast = 1,
    Simple = 2,
    Good = 3,
    Beautiful = 4,
    Fantastic = 5,
}

/// <summary>One device model and the quality it starts with.</summary>
public sealed class DeviceModel
{
    public string m_DeviceName = "";
    public string m_ModelName = "";
    public QualityLevelType m_QualityLevel;
}

/// <summary>The device-model quality list built into the application.</summary>
public sealed class DeviceModelConfig
{
    private readonly List<DeviceModel> m_DeviceModels = [];

    public DeviceModel[] GetDeviceModels() => [.. m_DeviceModels];

    public DeviceModel NewDeviceModel()
    {
        var model = new DeviceModel();
        m_DeviceModels.Add(model);
        return model;
    }

    public void RemoveDeviceModelAt(int index) => m_DeviceModels.RemoveAt(index);

    /// <summary>The quality of the first row naming this device model exactly; the fastest when none does.</summary>
    public QualityLevelType GetDefaultQualityLevel(string deviceModel) =>
        m_DeviceModels.Find(m => m.m_ModelName == deviceModel)?.m_QualityLevel ?? QualityLevelType.Fastest;
}
