/*
 * Works out from their headers how long sound files last, and plays clips through a replaceable
 * backend. AudioSource.Play combines its own, the channel's and the master volume, hands the
 * result to Audio.Backend and keeps the voice it gets back for later calls; Update sends the
 * volume again when it has changed. SilentAudioBackend, the default, uses the clock and the clip's
 * length to tell whether a voice is still playing. Channels, master volume and backend are shared
 * static state that Reset returns to defaults.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>A sound asset (WAV or MP3); its length comes from the file's headers.</summary>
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
        // Only the extension picks the parser: a name that does not end in .mp3 is read as WAV.
        var length = assetPath.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase) ? Mp3Length(bytes, assetPath) : WaveLength(bytes, assetPath);
        return new AudioClip(assetPath, full, length);
    }

    /// <summary>A clip with no sound, for tests and missing devices.</summary>
    public static AudioClip Silent(string name, double length) => new(name, null, length);

    /// <summary>
    /// Kilobits per second by the header's bitrate index. These tables have 15 entries, so
    /// TryReadMp3Frame must refuse index 15 before the lookup; it refuses 0 as well.
    /// </summary>
    private static readonly int[] Mp3BitratesV1L1 = [0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448];
    private static readonly int[] Mp3BitratesV1L2 = [0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384];
    private static readonly int[] Mp3BitratesV1L3 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] Mp3BitratesV2L1 = [0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256];
    private static readonly int[] Mp3BitratesV2L23 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] Mp3SampleRates = [44100, 48000, 32000];

    /// <summary>One MPEG audio frame header: how many bytes the frame takes and how many samples it holds.</summary>
    private static bool TryReadMp3Frame(byte[] b, int p, out int frameBytes, out int samples, out int sampleRate)
    {
        frameBytes = samples = sampleRate = 0;
        if (p + 4 > b.Length || b[p] != 0xFF || (b[p + 1] & 0xE0) != 0xE0)
        {
            return false;
        }
        var version = (b[p + 1] >> 3) & 3; // 0 MPEG 2.5, 2 MPEG 2, 3 MPEG 1
        var layer = (b[p + 1] >> 1) & 3; // 1 layer III, 2 layer II, 3 layer I
        var bitrateIndex = b[p + 2] >> 4;
        var rateIndex = (b[p + 2] >> 2) & 3;
        var padding = (b[p + 2] >> 1) & 1;
        if (version == 1 || layer == 0 || bitrateIndex is 0 or 15 || rateIndex == 3)
        {
            return false;
        }
        var mpeg1 = version == 3;
        var kbps = (mpeg1, layer) switch
        {
            (true, 3) => Mp3BitratesV1L1[bitrateIndex],
            (true, 2) => Mp3BitratesV1L2[bitrateIndex],
            (true, _) => Mp3BitratesV1L3[bitrateIndex],
            (false, 3) => Mp3BitratesV2L1[bitrateIndex],
            _ => Mp3BitratesV2L23[bitrateIndex],
        };
        // The table holds MPEG 1 rates; MPEG 2 halves them and MPEG 2.5 quarters them, so 44100
        // becomes 22050 or 11025.
        sampleRate = Mp3SampleRates[rateIndex] >> (version == 3 ? 0 : version == 2 ? 1 : 2);
        if (layer == 3)
        {
            samples = 384;
            frameBytes = (12 * kbps * 1000 / sampleRate + padding) * 4;
        }
        else
        {
            samples = layer == 1 && !mpeg1 ? 576 : 1152;
            // Padding adds one byte here: 1152 samples at 128 kbps and 44100 Hz take 417 bytes, or
            // 418 with padding.
            frameBytes = samples / 8 * kbps * 1000 / sampleRate + padding;
        }
        return frameBytes > 4;
    }

    /// <summary>Sums the samples of every frame; an encoder's leading Xing/Info frame carries no sound and is skipped.</summary>
    private static double Mp3Length(byte[] b, string name)
    {
        var p = 0;
        // An ID3v2 tag at the front: ten header bytes, then a size in four 7-bit bytes.
        if (b.Length >= 10 && b[0] == 'I' && b[1] == 'D' && b[2] == '3')
        {
            // The size leaves out the ten header bytes: size bytes 0, 0, 2, 1 mean 2 * 128 + 1 =
            // 257, so the search starts at 267.
            p = 10 + ((b[6] & 0x7F) << 21 | (b[7] & 0x7F) << 14 | (b[8] & 0x7F) << 7 | (b[9] & 0x7F));
        }
        long samples = 0;
        var sampleRate = 0;
        var frames = 0;
        while (p < b.Length)
        {
            if (!TryReadMp3Frame(b, p, out var frameBytes, out var frameSamples, out var rate))
            {
                // Once a frame has been counted, bytes that are no frame header, such as a
                // trailing tag, end the count.
                if (frames == 0 && p < b.Length - 4)
                {
                    p++; // still looking for the first frame
                    continue;
                }
                break;
            }
            if (p + frameBytes > b.Length)
            {
                break; // a truncated last frame
            }
            // Stray bytes can look like a header; the first frame counts only when another frame (or the end) follows it.
            if (frames == 0 && p + frameBytes < b.Length && !TryReadMp3Frame(b, p + frameBytes, out _, out _, out _))
            {
                p++;
                continue;
            }
            // The total is divided by a single sample rate, so counting stops where the rate
            // changes.
            if (frames > 0 && rate != sampleRate)
            {
                break;
            }
            // The frame count stays 0 here, so the next frame must again pass the check for a
            // first frame.
            if (frames == 0 && IsInfoFrame(b, p, frameBytes))
            {
                p += frameBytes;
                continue;
            }
            sampleRate = rate;
            samples += frameSamples;
            frames++;
            p += frameBytes;
        }
        if (frames == 0)
        {
            throw new InvalidDataException($"Sound '{name}' is not an MP3 file: no MPEG audio frame found.");
        }
        // At least one frame was counted, so the rate is not zero. 100 frames of 1152 samples at
        // 44100 Hz last about 2.61 seconds.
        return (double)samples / sampleRate;
    }

    private static bool IsInfoFrame(byte[] b, int p, int frameBytes)
    {
        // The marker's place varies with the MPEG version and channel mode, so the start of the
        // frame is searched. Stopping 4 bytes before the end of the data keeps b[i + 3] in range.
        var end = Math.Min(b.Length - 4, p + Math.Min(frameBytes, 48));
        for (var i = p + 4; i < end; i++)
        {
            if ((b[i] == 'X' && b[i + 1] == 'i' && b[i + 2] == 'n' && b[i + 3] == 'g') || (b[i] == 'I' && b[i + 1] == 'n' && b[i + 2] == 'f' && b[i + 3] == 'o'))
            {
                return true;
            }
        }
        return false;
    }

    private static double WaveLength(byte[] b, string name)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A')
        {
            throw new InvalidDataException($"Sound '{name}' is not a WAV file.");
        }
        int byteRate = 0, dataSize = 0;
        // Each chunk has a 4-byte id, a 4-byte size and its data, padded to an even length: a
        // 5-byte chunk at 12 puts the next at 26.
        for (var p = 12; p + 8 <= b.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(b, p, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(p + 4));
            if (size < 0)
            {
                throw new InvalidDataException($"Sound '{name}' has a broken '{id}' chunk at byte {p}.");
            }
            if (id == "fmt " && p + 20 <= b.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(p + 16));
            }
            else if (id == "data")
            {
                // A size beyond the end of the file is cut to the bytes present. The scan ends
                // here, so the format chunk must come earlier for its byte rate to count.
                dataSize = Math.Min(size, b.Length - p - 8);
                break;
            }
            // A chunk that says it runs past the end ends the scan; long arithmetic keeps a huge size from wrapping.
            var next = (long)p + 8 + size + (size & 1);
            if (next > b.Length)
            {
                break;
            }
            p = (int)next;
        }
        // Data bytes over bytes per second: 352800 at 176400 gives 2 seconds. Without a positive
        // byte rate the length is 0.
        return byteRate > 0 ? (double)dataSize / byteRate : 0;
    }
}

/// <summary>A mixer channel ("Music", "Sound", ...): volume and mute applied to every source on it.</summary>
public sealed class AudioChannel(string name)
{
    public string Name { get; } = name;
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }
    /// <summary>
    /// Muting leaves Volume untouched, so unmuting brings the old level back.
    /// </summary>
    public float Effective => Mute ? 0 : Volume;
}

/// <summary>Plays clips for the engine. The silent backend keeps time but makes no sound.</summary>
public interface IAudioBackend
{
    /// <summary>
    /// Returns the voice that the other calls take. It belongs to the backend that made it;
    /// SilentAudioBackend casts it to its own type.
    /// </summary>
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
        /// <summary>
        /// Clock time at which the current pause began, or -1 when not paused; PausedFor adds up
        /// only finished pauses.
        /// </summary>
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
        // A paused voice is measured at the moment it was paused. Started at 10, paused from 12 to
        // 15 and asked at 16, it has played 3 seconds.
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
    static Audio() => StaticState.Register(Reset);

    private static readonly Dictionary<string, AudioChannel> Channels = new(StringComparer.Ordinal);

    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public static AudioChannel Channel(string name)
    {
        // An unknown name makes a new channel at full volume, so callers never get null. Names are
        // case-sensitive.
        if (!Channels.TryGetValue(name, out var c))
        {
            c = new AudioChannel(name);
            Channels[name] = c;
        }
        return c;
    }

    public static float MasterVolume { get; set; } = 1f;

    /// <summary>Back to full volume on every channel and no sound device; a window host sets its backend as it starts.</summary>
    private static void Reset()
    {
        // Channel objects held from before the reset no longer affect playback, because sources
        // look theirs up by name each time.
        Channels.Clear();
        MasterVolume = 1f;
        Backend = new SilentAudioBackend();
    }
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

    /// <summary>
    /// Worked out afresh on each read, so a changed ChannelName or mute takes hold at the next
    /// Update. Source 0.5, channel 0.8 and master 0.5 give 0.2.
    /// </summary>
    private float EffectiveVolume => Mute ? 0 : Volume * Audio.Channel(ChannelName).Effective * Audio.MasterVolume;

    public void Play()
    {
        // Ends the old voice before its handle is replaced. This comes before the null check, so
        // playing without a clip silences the source.
        Stop();
        if (Clip is null)
        {
            return;
        }
        appliedVolume = EffectiveVolume;
        // Clip and Loop are handed over only here; changing them during play has no effect until
        // the next Play.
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

    /// <summary>
    /// Disabling drops the voice instead of pausing it, so its position is lost.
    /// </summary>
    protected override void OnDisable() => Stop();
}
