/*
 * Plays clips for the engine and hands each playback back as an opaque voice object, which the
 * caller passes to the other methods. A clip's sound is loaded once per path and kept until
 * Dispose, while each playback gets its own alias, so volume, pause and stop act on that playback
 * alone. Stop only silences and marks a voice; Update, which must run regularly, frees marked
 * voices and restarts loops that ran out.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sound through raylib's audio device; each voice is an alias of the clip's loaded sound.</summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private sealed class Voice(Sound sound, bool loop)
    {
        public readonly Sound Sound = sound;
        public readonly bool Loop = loop;
        public bool Stopped;
        public bool Paused;
    }

    private readonly Dictionary<string, Sound> sounds = [];
    private readonly List<Voice> voices = [];

    private RaylibAudio()
    {
    }

    public static RaylibAudio? TryCreate()
    {
        if (Environment.GetEnvironmentVariable("ZELVANE_NO_AUDIO") == "1")
        {
            return null;
        }
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            EngineLog.Warning("No audio device; the game runs without sound.");
            return null;
        }
        return new RaylibAudio();
    }

    public object Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.Path is null)
        {
            // Born stopped and never listed, so the other methods skip its empty sound and nothing
            // tries to unload it.
            return new Voice(default, loop) { Stopped = true };
        }
        if (!sounds.TryGetValue(clip.Path, out var baseSound))
        {
            baseSound = RL.LoadSound(clip.Path);
            sounds[clip.Path] = baseSound;
        }
        var alias = RL.LoadSoundAlias(baseSound);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        var v = new Voice(alias, loop);
        voices.Add(v);
        return v;
    }

    public void SetVolume(object voice, float volume)
    {
        var v = (Voice)voice;
        if (!v.Stopped)
        {
            RL.SetSoundVolume(v.Sound, volume);
        }
    }

    public void Stop(object voice)
    {
        var v = (Voice)voice;
        if (!v.Stopped)
        {
            RL.StopSound(v.Sound);
            v.Stopped = true;
        }
    }

    public void Pause(object voice, bool paused)
    {
        var v = (Voice)voice;
        if (v.Stopped)
        {
            return;
        }
        v.Paused = paused;
        if (paused)
        {
            RL.PauseSound(v.Sound);
        }
        else
        {
            RL.ResumeSound(v.Sound);
        }
    }

    public bool IsPlaying(object voice)
    {
        var v = (Voice)voice;
        // A paused voice still counts as playing, and so does a loop in the gap between its end
        // and the restart in Update.
        return !v.Stopped && (v.Paused || v.Loop || RL.IsSoundPlaying(v.Sound));
    }

    public void Update()
    {
        // Walks a copy, because removing from the list while enumerating it would throw.
        foreach (var v in voices.ToArray())
        {
            if (v.Stopped)
            {
                RL.UnloadSoundAlias(v.Sound);
                voices.Remove(v);
            }
            else if (v.Loop && !v.Paused && !RL.IsSoundPlaying(v.Sound))
            {
                RL.PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose sample data they share, and the device closes last.
        foreach (var v in voices)
        {
            RL.UnloadSoundAlias(v.Sound);
        }
        foreach (var s in sounds.Values)
        {
            RL.UnloadSound(s);
        }
        RL.CloseAudioDevice();
    }
}
