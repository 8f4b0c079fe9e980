using System.Buffers.Binary;

namespace Engine;

/// <summary>A sound asset; its length comes from the file's header.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, string? path, double length)
    {
        Name = name;
        Path = path;
        Length = length;
    }

    public string Name { get; }
    public string? Path { get; }
    public double Length { get; }
    public object? BackendHandle { get; set; }

    public static AudioClip Load(string assetPath)
    {
        var full = Paths.Resolve(assetPath);
        var bytes = File.ReadAllBytes(full);
        return new AudioClip(assetPath, full, WaveLength(bytes, assetPath));
    }

    /// <summary>A clip with no sound, for tests and missing devices.</summary>
    public static AudioClip Silent(string name, double length) => new(name, null, length);

    private static double WaveLength(byte[] b, string name)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A')
        {
            throw new InvalidDataException($"Sound '{name}' is not a WAV file.");
        }
        int byteRate = 0, dataSize = 0;
        for (var p = 12; p + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, p, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(p + 4));
            if (id == "fmt " && p + 16 <= b.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(p + 16));
            }
            else if (id == "data")
            {
                dataSize = Math.Min(size, b.Length - p - 8);
                break;
            }
            p += 8 + size + (size & 1);
        }
        return byteRate > 0 ? (double)dataSize / byteRate : 0;
    }
}

/// <summary>A mixer channel ("Music", "Sound", ...): volume and mute applied to every source on it.</summary>
public sealed class AudioChannel(string name)
{
    public string Name { get; } = name;
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }
    public float Effective => Mute ? 0 : Volume;
}

/// <summary>Plays clips for the engine. The silent backend keeps time but makes no sound.</summary>
public interface IAudioBackend
{
    object Play(AudioClip clip, float volume, bool loop);
    void SetVolume(object voice, float volume);
    void Stop(object voice);
    void Pause(object voice, bool paused);
    bool IsPlaying(object voice);
    void Update();
}

public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice(AudioClip clip, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public readonly double Started = Time.RealTime;
        public double PausedAt = -1;
        public double PausedFor;
        public bool Stopped;
    }

    public object Play(AudioClip clip, float volume, bool loop) => new Voice(clip, loop);
    public void SetVolume(object voice, float volume)
    {
    }

    public void Stop(object voice) => ((Voice)voice).Stopped = true;

    public void Pause(object voice, bool paused)
    {
        var v = (Voice)voice;
        if (paused && v.PausedAt < 0)
        {
            v.PausedAt = Time.RealTime;
        }
        else if (!paused && v.PausedAt >= 0)
        {
            v.PausedFor += Time.RealTime - v.PausedAt;
            v.PausedAt = -1;
        }
    }

    public bool IsPlaying(object voice)
    {
        var v = (Voice)voice;
        if (v.Stopped)
        {
            return false;
        }
        var now = v.PausedAt >= 0 ? v.PausedAt : Time.RealTime;
        return v.Loop || now - v.Started - v.PausedFor < v.Clip.Length;
    }

    public void Update()
    {
    }
}

/// <summary>The engine's mixer: named channels and the backend that makes the sound.</summary>
public static class Audio
{
    private static readonly Dictionary<string, AudioChannel> Channels = new(StringComparer.Ordinal);

    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public static AudioChannel Channel(string name)
    {
        if (!Channels.TryGetValue(name, out var c))
        {
            c = new AudioChannel(name);
            Channels[name] = c;
        }
        return c;
    }

    public static float MasterVolume { get; set; } = 1f;
}

/// <summary>Plays one clip at a time on a channel.</summary>
public sealed class AudioSource : Behaviour
{
    private object? voice;
    private float appliedVolume = -1;
    private bool paused;

    public AudioClip? Clip { get; set; }
    public string ChannelName { get; set; } = "Sound";
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public int Priority { get; set; } = 128;

    public bool IsPlaying => voice is not null && !paused && Audio.Backend.IsPlaying(voice);

    private float EffectiveVolume => Mute ? 0 : Volume * Audio.Channel(ChannelName).Effective * Audio.MasterVolume;

    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }
        appliedVolume = EffectiveVolume;
        voice = Audio.Backend.Play(Clip, appliedVolume, Loop);
        paused = false;
    }

    public void Stop()
    {
        if (voice is not null)
        {
            Audio.Backend.Stop(voice);
            voice = null;
        }
    }

    public void Pause()
    {
        if (voice is not null && !paused)
        {
            Audio.Backend.Pause(voice, true);
            paused = true;
        }
    }

    public void UnPause()
    {
        if (voice is not null && paused)
        {
            Audio.Backend.Pause(voice, false);
            paused = false;
        }
    }

    protected override void Update()
    {
        if (voice is null)
        {
            return;
        }
        var v = EffectiveVolume;
        if (v != appliedVolume)
        {
            appliedVolume = v;
            Audio.Backend.SetVolume(voice, v);
        }
    }

    protected override void OnDisable() => Stop();
}
