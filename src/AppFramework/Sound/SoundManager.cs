using System.Globalization;
using AppFramework.Resources;
using Engine;

namespace AppFramework.Sound;

/// <summary>How one sound plays.</summary>
public sealed record PlaySoundParams
{
    /// <summary>Higher wins an agent when every agent of the group is busy.</summary>
    public int Priority { get; init; }
    public bool Loop { get; init; }
    public float VolumeInSoundGroup { get; init; } = 1f;
    public float FadeInSeconds { get; init; }

    /// <summary>0 plain, 1 positional. The engine's audio is not positional, so it is kept but not applied.</summary>
    public float SpatialBlend { get; init; }
}

/// <summary>A named mixer group of sounds with a mute flag and a volume, and a fixed number of agents.</summary>
public sealed class SoundGroup
{
    internal readonly List<SoundAgent> Agents = [];

    internal SoundGroup(string name) => Name = name;

    public string Name { get; }

    public bool Mute
    {
        get => Audio.Channel(Name).Mute;
        set => Audio.Channel(Name).Mute = value;
    }

    public float Volume
    {
        get => Audio.Channel(Name).Volume;
        set => Audio.Channel(Name).Volume = Math.Clamp(value, 0f, 1f);
    }

    public int AgentCount => Agents.Count;

    public int PlayingCount => Agents.Count(a => a.SerialId != 0);
}

/// <summary>One playing slot of a group: an audio source on an object of its own.</summary>
internal sealed class SoundAgent
{
    public SoundAgent(AudioSource source) => Source = source;

    public readonly AudioSource Source;
    public int SerialId;
    public int Priority;
    public float Volume;
    public float Fade = 1f;
    public float FadeStep;
    public GameObject? Binding;
    public bool Bound;

    public void Stop()
    {
        Source.Stop();
        SerialId = 0;
        Binding = null;
        Bound = false;
        FadeStep = 0;
    }
}

/// <summary>
/// Plays sounds by asset name in named groups. The clip loads first (a later frame); every group has a fixed number
/// of agents, and when all are busy the new sound takes the agent of the lowest priority below its own, or is
/// dropped. Fades run on the real clock, so a paused game does not stop them.
/// </summary>
public sealed class SoundManager : IFrameworkModule
{
    private readonly ResourceManager resource;
    private readonly GameObject root;
    private readonly Dictionary<string, SoundGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (string AssetName, SoundGroup Group)> loading = [];
    private int serial;

    internal SoundManager(ResourceManager resource, Transform parent)
    {
        this.resource = resource;
        root = new GameObject("Sound Groups");
        root.Transform.SetParent(parent);
    }

    public int SoundGroupCount => groups.Count;

    public bool HasSoundGroup(string soundGroupName) => groups.ContainsKey(soundGroupName);

    public SoundGroup? GetSoundGroup(string soundGroupName) => groups.GetValueOrDefault(soundGroupName);

    public SoundGroup[] GetAllSoundGroups() => [.. groups.Values];

    public bool AddSoundGroup(string soundGroupName, int agentCount)
    {
        ArgumentException.ThrowIfNullOrEmpty(soundGroupName);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(agentCount);
        if (groups.ContainsKey(soundGroupName))
        {
            return false;
        }
        var group = new SoundGroup(soundGroupName);
        var groupRoot = new GameObject("Sound Group - " + soundGroupName);
        groupRoot.Transform.SetParent(root.Transform);
        for (var i = 0; i < agentCount; i++)
        {
            var go = new GameObject(string.Format(CultureInfo.InvariantCulture, "Sound Agent - {0} - {1}", soundGroupName, i));
            go.Transform.SetParent(groupRoot.Transform);
            var source = go.AddComponent<AudioSource>();
            source.ChannelName = soundGroupName;
            group.Agents.Add(new SoundAgent(source));
        }
        groups.Add(soundGroupName, group);
        return true;
    }

    /// <summary>
    /// Plays a sound and returns its serial id; it starts in a later frame, once its clip has loaded. With a bound
    /// object the sound follows it and stops when the object is gone.
    /// </summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int priority = 0, PlaySoundParams? playSoundParams = null, GameObject? bindingObject = null, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(soundAssetName);
        var group = GetSoundGroup(soundGroupName) ?? throw new FrameworkException(string.Format(CultureInfo.InvariantCulture,
            "Sound group '{0}' does not exist.", soundGroupName));
        var settings = playSoundParams ?? new PlaySoundParams();
        var serialId = ++serial;
        loading.Add(serialId, (soundAssetName, group));
        resource.LoadAsset<AudioClip>(soundAssetName, priority,
            (_, clip, _, _) =>
            {
                if (loading.Remove(serialId))
                {
                    Start(serialId, group, clip, settings, bindingObject);
                }
            },
            (_, error, _) =>
            {
                loading.Remove(serialId);
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Play sound '{0}' failure: {1}", soundAssetName, error));
            }, userData);
        return serialId;
    }

    private void Start(int serialId, SoundGroup group, AudioClip clip, PlaySoundParams settings, GameObject? binding)
    {
        var agent = group.Agents.Find(a => a.SerialId == 0 || !a.Source.IsPlaying && !a.Source.Loop)
            ?? group.Agents.Where(a => a.Priority < settings.Priority).MinBy(a => a.Priority);
        if (agent is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "Play sound '{0}' in group '{1}' dropped: every agent plays a sound of higher priority.", clip.Name, group.Name));
            return;
        }
        agent.Stop();
        agent.SerialId = serialId;
        agent.Priority = settings.Priority;
        agent.Volume = settings.VolumeInSoundGroup;
        agent.Fade = settings.FadeInSeconds > 0 ? 0f : 1f;
        agent.FadeStep = settings.FadeInSeconds > 0 ? 1f / settings.FadeInSeconds : 0f;
        agent.Binding = binding;
        agent.Bound = binding is not null;
        agent.Source.Clip = clip;
        agent.Source.Loop = settings.Loop;
        agent.Source.Priority = settings.Priority;
        agent.Source.Volume = agent.Volume * agent.Fade;
        agent.Source.Play();
    }

    public bool IsLoadingSound(int serialId) => loading.ContainsKey(serialId);

    public bool IsPlayingSound(int serialId) => FindAgent(serialId) is not null;

    /// <summary>The volume a sound plays at now (its volume in the group times its fade), or null when it is not playing.</summary>
    public float? GetSoundVolume(int serialId) => FindAgent(serialId)?.Source.Volume;

    /// <summary>Stops a playing sound (fading out first when asked) or one still loading; false when there is none.</summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f)
    {
        if (loading.Remove(serialId))
        {
            return true;
        }
        var agent = FindAgent(serialId);
        if (agent is null)
        {
            return false;
        }
        if (fadeOutSeconds > 0)
        {
            agent.FadeStep = -1f / fadeOutSeconds;
        }
        else
        {
            agent.Stop();
        }
        return true;
    }

    public void StopAllLoadingSounds() => loading.Clear();

    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        foreach (var agent in groups.Values.SelectMany(g => g.Agents).Where(a => a.SerialId != 0))
        {
            StopSound(agent.SerialId, fadeOutSeconds);
        }
    }

    private SoundAgent? FindAgent(int serialId) =>
        serialId == 0 ? null : groups.Values.SelectMany(g => g.Agents).FirstOrDefault(a => a.SerialId == serialId);

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        foreach (var group in groups.Values)
        {
            foreach (var agent in group.Agents)
            {
                if (agent.SerialId != 0)
                {
                    Step(agent, realElapseSeconds);
                }
            }
        }
    }

    private static void Step(SoundAgent agent, float realElapseSeconds)
    {
        if (agent.Bound)
        {
            if (agent.Binding is null || agent.Binding.IsDestroyed)
            {
                agent.Stop();
                return;
            }
            agent.Source.Transform.Position = agent.Binding.Transform.Position;
        }
        if (!agent.Source.Loop && !agent.Source.IsPlaying)
        {
            agent.Stop();
            return;
        }
        if (agent.FadeStep == 0)
        {
            return;
        }
        agent.Fade = Math.Clamp(agent.Fade + agent.FadeStep * realElapseSeconds, 0f, 1f);
        if (agent.FadeStep < 0 && agent.Fade <= 0)
        {
            agent.Stop();
            return;
        }
        if (agent.FadeStep > 0 && agent.Fade >= 1)
        {
            agent.FadeStep = 0;
        }
        agent.Source.Volume = agent.Volume * agent.Fade;
    }

    public void Shutdown()
    {
        loading.Clear();
        foreach (var agent in groups.Values.SelectMany(g => g.Agents))
        {
            agent.Stop();
        }
    }
}
