/*
 * Mixes mono voices into stereo, adds reverb, levels the result and writes it as WAV. Add sums
 * each voice into the left, right and reverb send buffers; Finish then runs Reverb on the send,
 * folds the tail for a loop and passes both channels to Limiter. Finish works in the mixer's own
 * buffers, so it belongs once, after the last Add. Wav stands apart: it takes finished channels of
 * equal length, writes them and reports their levels.
 */
namespace SoundGen;

/// <summary>A stereo mix with a reverb send, finished by a peak limiter.</summary>
internal sealed class Mixer
{
    /// <summary>
    /// These three buffers share one length, fixed in the constructor; voices never extend them.
    /// </summary>
    private readonly float[] left;
    private readonly float[] right;
    private readonly float[] send;

    public Mixer(double seconds)
    {
        var n = Synth.Samples(seconds);
        left = new float[n];
        right = new float[n];
        send = new float[n];
    }

    public int Length => left.Length;

    /// <summary>Adds a mono voice at a time with equal-power panning (-1 left .. 1 right) and a share sent to the reverb.</summary>
    public void Add(float[] voice, double at, double gain, double pan = 0, double reverb = 0.25)
    {
        var start = (int)Math.Round(at * Synth.Rate);
        // Maps pan -1..1 to 0..90 degrees. At the centre cos(45°)·√2 is 1, so a centred voice
        // keeps its gain on both sides, while a hard-panned one gets about 1.41 on one side and
        // nothing on the other.
        var angle = (pan + 1) * Math.PI / 4;
        var gl = (float)(gain * Math.Cos(angle) * Math.Sqrt(2));
        var gr = (float)(gain * Math.Sin(angle) * Math.Sqrt(2));
        // The send ignores pan, so the reverb is fed in mono.
        var gs = (float)(gain * reverb);
        for (var i = 0; i < voice.Length; i++)
        {
            var p = start + i;
            if (p < 0)
            {
                // A voice that starts before time zero loses its head but still plays the rest.
                continue;
            }
            if (p >= left.Length)
            {
                break;
            }
            left[p] += voice[i] * gl;
            right[p] += voice[i] * gr;
            send[p] += voice[i] * gs;
        }
    }

    /// <summary>Runs the reverb and limiter; a loop folds everything past <paramref name="loopSeconds"/> back onto its start.</summary>
    public (float[] Left, float[] Right) Finish(double? loopSeconds, double peak = 0.89)
    {
        var (wl, wr) = Reverb.Process(send, 0.86, 0.3);
        for (var i = 0; i < left.Length; i++)
        {
            left[i] += wl[i];
            right[i] += wr[i];
        }
        float[] l = left, r = right;
        if (loopSeconds is { } loop)
        {
            // Array ranges copy, so the fold below reads an intact tail. The loop must not be
            // longer than the mix, or the range throws.
            var n = Synth.Samples(loop);
            l = left[..n];
            r = right[..n];
            for (var i = n; i < left.Length; i++)
            {
                // With an 8 s loop in a 10 s mix, the sound at 9 s lands on 1 s. The modulo wraps
                // a tail longer than the loop itself.
                l[(i - n) % n] += left[i];
                r[(i - n) % n] += right[i];
            }
        }
        // Limiting comes after the fold because the added tail can raise the peaks.
        Limiter.Apply(l, r, peak);
        return (l, r);
    }
}

/// <summary>Freeverb-style room: parallel damped combs into series all-passes, the right channel slightly detuned.</summary>
internal static class Reverb
{
    /// <summary>
    /// Delay lengths in samples. They differ so that the echoes of the combs don't pile up on the
    /// same moments.
    /// </summary>
    private static readonly int[] Combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPasses = [556, 441, 341, 225];

    public static (float[] Left, float[] Right) Process(float[] input, double roomSize, double damping) =>
        (Channel(input, roomSize, damping, 0), Channel(input, roomSize, damping, 23));

    private static float[] Channel(float[] input, double feedback, double damp, int spread)
    {
        var output = new float[input.Length];
        foreach (var size in Combs)
        {
            var buffer = new float[size + spread];
            var index = 0;
            float store = 0;
            for (var i = 0; i < input.Length; i++)
            {
                // This slot was last written one whole buffer length ago, which is what makes the
                // delay.
                var y = buffer[index];
                // A one-pole low-pass inside the feedback path: at 0.3 damping it takes 0.7 of the
                // new value and 0.3 of the old, so high frequencies die away sooner.
                store = (float)(y * (1 - damp) + store * damp);
                // Feedback has to stay below 1 or the tail would grow instead of fading. The small
                // input factor offsets the build-up of eight summed combs.
                buffer[index] = (float)(input[i] * 0.015 + store * feedback);
                index = (index + 1) % buffer.Length;
                output[i] += y;
            }
        }
        // Unlike the combs, which each read the dry input, these run one after another in place on
        // the summed output.
        foreach (var size in AllPasses)
        {
            var buffer = new float[size + spread];
            var index = 0;
            for (var i = 0; i < output.Length; i++)
            {
                var b = buffer[index];
                var x = output[i];
                buffer[index] = x + b * 0.5f;
                output[i] = b - x;
                index = (index + 1) % buffer.Length;
            }
        }
        return output;
    }
}

/// <summary>Look-ahead peak limiter, then a gain that puts the loudest sample at the target peak.</summary>
internal static class Limiter
{
    /// <summary>
    /// Changes both arrays in place and needs them to be of equal length.
    /// </summary>
    public static void Apply(float[] l, float[] r, double peak)
    {
        var n = l.Length;
        var rms = 0.0;
        for (var i = 0; i < n; i++)
        {
            rms += (l[i] * l[i] + r[i] * r[i]) / 2;
        }
        rms = Math.Sqrt(rms / n);
        // Transients above four times the mean level are held down, so the body of the mix keeps its loudness.
        var ceiling = (float)Math.Max(rms * 4, 1e-6);
        var lookAhead = Synth.Samples(0.005);
        var gains = new float[n];
        for (var i = 0; i < n; i++)
        {
            var m = Math.Max(Math.Abs(l[i]), Math.Abs(r[i]));
            // One gain serves both channels, so limiting doesn't shift the stereo image. With a
            // ceiling of 0.4, a sample at 0.8 gets 0.5.
            gains[i] = m > ceiling ? ceiling / m : 1;
        }
        // Each sample takes the smallest gain that lies ahead of it in the window (a monotonic queue), then releases slowly.
        var smoothed = new float[n];
        // Holds sample indices whose gains rise from first to last, so the first is the minimum of
        // the window.
        var window = new LinkedList<int>();
        float g = 1;
        var release = (float)(1.0 / Synth.Samples(0.12));
        // The extra lookAhead steps add nothing to the window but produce output for the last
        // samples.
        for (var i = 0; i < n + lookAhead; i++)
        {
            if (i < n)
            {
                // A later gain that is no larger outlasts these entries, so they can never be the
                // minimum again.
                while (window.Count > 0 && gains[window.Last!.Value] >= gains[i])
                {
                    window.RemoveLast();
                }
                window.AddLast(i);
            }
            var at = i - lookAhead;
            if (at < 0)
            {
                continue;
            }
            // The window can't run empty here: the newest index is at or after the output
            // position.
            while (window.First!.Value < at)
            {
                window.RemoveFirst();
            }
            var target = gains[window.First.Value];
            // Gain drops at once, up to lookAhead samples before the peak, and climbs by at most
            // the release step, taking 0.12 s from 0 to 1.
            g = target < g ? target : Math.Min(target, g + release);
            smoothed[at] = g;
        }
        float max = 0;
        for (var i = 0; i < n; i++)
        {
            l[i] *= smoothed[i];
            r[i] *= smoothed[i];
            max = Math.Max(max, Math.Max(Math.Abs(l[i]), Math.Abs(r[i])));
        }
        // Silence keeps a scale of 1 to avoid dividing by zero. A peak of 0.35 with a target of
        // 0.7 is doubled.
        var scale = max > 0 ? (float)(peak / max) : 1;
        for (var i = 0; i < n; i++)
        {
            l[i] *= scale;
            r[i] *= scale;
        }
    }
}

/// <summary>16-bit PCM WAV files and the level figures printed for each.</summary>
internal static class Wav
{
    public static void Write(string path, float[][] channels)
    {
        var n = channels[0].Length;
        var count = channels.Length;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var w = new BinaryWriter(File.Create(path));
        var dataSize = n * count * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, so 36 covers the rest of the 44-byte
        // header.
        w.Write(36 + dataSize);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // Format tag 1 means uncompressed PCM.
        w.Write((short)1);
        w.Write((short)count);
        w.Write(Synth.Rate);
        w.Write(Synth.Rate * count * 2);
        w.Write((short)(count * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataSize);
        for (var i = 0; i < n; i++)
        {
            foreach (var c in channels)
            {
                // Clamping first keeps the cast within a short; channels are interleaved sample by
                // sample.
                w.Write((short)Math.Round(Math.Clamp(c[i], -1f, 1f) * 32767));
            }
        }
    }

    public static string Describe(string name, float[][] channels)
    {
        double sum = 0;
        float peak = 0;
        var clipped = 0;
        foreach (var c in channels)
        {
            foreach (var s in c)
            {
                sum += s * s;
                peak = Math.Max(peak, Math.Abs(s));
                if (Math.Abs(s) >= 1)
                {
                    clipped++;
                }
            }
        }
        var rms = Math.Sqrt(sum / (channels.Length * channels[0].Length));
        var seconds = (double)channels[0].Length / Synth.Rate;
        return FormattableString.Invariant($"{name}: {seconds:F2} s, peak {Db(peak):F1} dBFS, RMS {Db(rms):F1} dBFS, clipped {clipped}");
    }

    /// <summary>
    /// The floor makes silence read -180 dB instead of minus infinity.
    /// </summary>
    private static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-9));
}
