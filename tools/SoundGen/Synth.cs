namespace SoundGen;

/// <summary>How a plucked string sounds: its sustain, how much its loop filter damps, and how hard it is struck.</summary>
internal sealed record StringTone(double Sustain, double Damping, double Brightness, double PickPosition, double Level)
{
    /// <summary>Long-ringing silk-and-steel zither.</summary>
    public static readonly StringTone Zheng = new(3.2, 0.88, 0.55, 0.18, 1.0);

    /// <summary>Short, bright lute pluck.</summary>
    public static readonly StringTone Pipa = new(0.9, 0.80, 0.85, 0.12, 0.9);

    /// <summary>Low, dark bass string for ostinati.</summary>
    public static readonly StringTone Bass = new(1.4, 0.62, 0.40, 0.30, 1.1);
}

/// <summary>Instrument voices, each rendered to a mono buffer at <see cref="Rate"/>.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => Math.Max(1, (int)Math.Round(seconds * Rate));

    /// <summary>Karplus-Strong string with a fractional delay line, so the pitch can bend and waver while it rings.</summary>
    /// <param name="bend">Pitch offset in semitones as a function of time, or none for a steady note.</param>
    public static float[] Pluck(double freq, double seconds, StringTone tone, Random rng, Func<double, double>? bend = null)
    {
        var n = Samples(seconds);
        var y = new float[n];
        var period0 = Rate / freq;
        var excitationLength = (int)period0;
        var excitation = new double[excitationLength];
        double lp = 0;
        for (var i = 0; i < excitationLength; i++)
        {
            lp += (rng.NextDouble() * 2 - 1 - lp) * tone.Brightness;
            excitation[i] = lp;
        }
        // Striking the string away from its end removes the harmonics that have a node there.
        var pick = Math.Max(1, (int)(excitationLength * tone.PickPosition));
        var picked = new double[excitationLength];
        var mean = 0.0;
        for (var i = 0; i < excitationLength; i++)
        {
            picked[i] = excitation[i] - (i >= pick ? excitation[i - pick] : 0);
            mean += picked[i];
        }
        mean /= excitationLength;
        var a = tone.Damping;
        var loss = Math.Pow(10, -3.0 / (tone.Sustain * freq));
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var f = bend is null ? freq : freq * Math.Pow(2, bend(t) / 12);
            // The two-tap loop filter adds (1 - a) samples of delay.
            var d = i - (Rate / f - (1 - a));
            double feedback = 0;
            if (d >= 1)
            {
                var k = (int)d;
                var fr = d - k;
                var s0 = y[k] * (1 - fr) + y[Math.Min(k + 1, i - 1)] * fr;
                var s1 = y[k - 1] * (1 - fr) + y[k] * fr;
                feedback = loss * (a * s0 + (1 - a) * s1);
            }
            y[i] = (float)((i < excitationLength ? picked[i] - mean : 0) + feedback);
        }
        Shape(y, 0.002, 0.04);
        Scale(y, tone.Level * 0.6);
        return y;
    }

    /// <summary>A bamboo flute: a few harmonics, breath noise and a vibrato that grows in after the attack.</summary>
    public static float[] Flute(double freq, double seconds, Random rng, double attack = 0.12)
    {
        var n = Samples(seconds);
        var y = new float[n];
        double phase = 0;
        var breath = new Resonator(freq * 2, 0.15);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var vibDepth = 0.006 * Math.Clamp((t - 0.35) / 0.5, 0, 1);
            var f = freq * (1 + vibDepth * Math.Sin(2 * Math.PI * 5.2 * t));
            phase += 2 * Math.PI * f / Rate;
            var env = Math.Min(1, t / attack) * Math.Min(1, (seconds - t) / 0.25);
            env = Math.Max(0, env);
            var tone = Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) + 0.07 * Math.Sin(3 * phase);
            var noise = breath.Next(rng.NextDouble() * 2 - 1);
            y[i] = (float)(env * (0.32 * tone + 0.5 * noise * (0.4 + 0.6 * Math.Exp(-t * 6))));
        }
        return y;
    }

    /// <summary>A barrel war drum: a falling membrane tone, a second mode and the slap of the stick.</summary>
    public static float[] Drum(double high, double low, double decay, double slap, Random rng)
    {
        var seconds = decay * 6;
        var n = Samples(seconds);
        var y = new float[n];
        double phase = 0, phase2 = 0, lp = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var f = low + (high - low) * Math.Exp(-t / 0.035);
            phase += 2 * Math.PI * f / Rate;
            phase2 += 2 * Math.PI * f * 1.58 / Rate;
            lp += (rng.NextDouble() * 2 - 1 - lp) * 0.25;
            var body = Math.Sin(phase) * Math.Exp(-t / decay) + 0.35 * Math.Sin(phase2) * Math.Exp(-t / (decay * 0.4));
            var stick = lp * slap * Math.Exp(-t / 0.012);
            y[i] = (float)Math.Tanh(1.4 * (body + stick)) * 0.8f;
        }
        Shape(y, 0.0005, 0.05);
        return y;
    }

    /// <summary>A bronze gong: inharmonic partials that bloom and fade at their own rates; a falling glide for the large gong.</summary>
    public static float[] Gong(double freq, double seconds, double glide, Random rng)
    {
        double[] ratios = [1.0, 1.47, 2.09, 2.56, 3.14, 3.92, 5.1];
        double[] levels = [1.0, 0.7, 0.55, 0.4, 0.3, 0.22, 0.15];
        var n = Samples(seconds);
        var y = new float[n];
        var phases = new double[ratios.Length];
        double lp = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var g = 1 + glide * (1 - Math.Exp(-t / 0.6));
            double s = 0;
            for (var k = 0; k < ratios.Length; k++)
            {
                phases[k] += 2 * Math.PI * freq * ratios[k] * g / Rate;
                var decay = seconds / (1 + k * 0.8);
                var bloom = 1 - Math.Exp(-t / (0.01 + 0.05 * k));
                s += levels[k] * bloom * Math.Exp(-t / decay * 2.2) * Math.Sin(phases[k]);
            }
            lp += (rng.NextDouble() * 2 - 1 - lp) * 0.5;
            s += lp * 0.6 * Math.Exp(-t / 0.03);
            y[i] = (float)(s * 0.3);
        }
        Shape(y, 0.001, 0.2);
        return y;
    }

    /// <summary>Clashing cymbals: bright noise through a few metal resonances.</summary>
    public static float[] Cymbal(double seconds, Random rng)
    {
        var n = Samples(seconds);
        var y = new float[n];
        Resonator[] metal = [new(3150, 0.05), new(4720, 0.05), new(6130, 0.06), new(8050, 0.08)];
        double prev = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var w = rng.NextDouble() * 2 - 1;
            var hp = w - prev;
            prev = w;
            double s = 0.35 * hp;
            foreach (var r in metal)
            {
                s += 0.3 * r.Next(w);
            }
            y[i] = (float)(s * Math.Exp(-t / (seconds * 0.3)) * 0.5);
        }
        Shape(y, 0.0005, 0.1);
        return y;
    }

    /// <summary>A hollow wooden block struck with a stick.</summary>
    public static float[] WoodBlock(double freq, double decay, Random rng)
    {
        var n = Samples(decay * 7);
        var y = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var s = Math.Sin(2 * Math.PI * freq * t) * Math.Exp(-t / decay)
                + 0.4 * Math.Sin(2 * Math.PI * freq * 1.72 * t) * Math.Exp(-t / (decay * 0.6))
                + (rng.NextDouble() * 2 - 1) * 0.3 * Math.Exp(-t / 0.002);
            y[i] = (float)(s * 0.6);
        }
        Shape(y, 0.0003, 0.01);
        return y;
    }

    /// <summary>A bronze bell with the slow partials of a chime bell.</summary>
    public static float[] Bell(double freq, double seconds)
    {
        double[] ratios = [1.0, 2.41, 3.86, 5.37, 7.02];
        double[] levels = [1.0, 0.55, 0.35, 0.2, 0.1];
        var n = Samples(seconds);
        var y = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            double s = 0;
            for (var k = 0; k < ratios.Length; k++)
            {
                s += levels[k] * Math.Sin(2 * Math.PI * freq * ratios[k] * t) * Math.Exp(-t * (1.5 + 2.2 * k) / seconds * 2);
            }
            y[i] = (float)(s * 0.35);
        }
        Shape(y, 0.001, 0.05);
        return y;
    }

    /// <summary>Air moving past: noise through a resonance that sweeps from one frequency to another.</summary>
    public static float[] Whoosh(double seconds, double from, double to, double q, Random rng)
    {
        var n = Samples(seconds);
        var y = new float[n];
        var r = new Resonator(from, q);
        for (var i = 0; i < n; i++)
        {
            var x = (double)i / n;
            r.Tune(from * Math.Pow(to / from, x), q);
            var env = Math.Sin(Math.PI * Math.Pow(x, 0.7));
            y[i] = (float)(r.Next(rng.NextDouble() * 2 - 1) * env * 0.9);
        }
        return y;
    }

    /// <summary>A linear fade in and out at the ends so that no buffer starts or stops with a click.</summary>
    public static void Shape(float[] y, double fadeIn, double fadeOut)
    {
        var a = Math.Min(y.Length, Samples(fadeIn));
        for (var i = 0; i < a; i++)
        {
            y[i] *= (float)i / a;
        }
        var b = Math.Min(y.Length, Samples(fadeOut));
        for (var i = 0; i < b; i++)
        {
            y[y.Length - 1 - i] *= (float)i / b;
        }
    }

    public static void Scale(float[] y, double gain)
    {
        for (var i = 0; i < y.Length; i++)
        {
            y[i] *= (float)gain;
        }
    }
}

/// <summary>Two-pole band-pass resonator with unit peak gain.</summary>
internal sealed class Resonator
{
    private double b0, a1, a2, y1, y2;

    public Resonator(double freq, double bandwidthRatio) => Tune(freq, bandwidthRatio);

    public void Tune(double freq, double bandwidthRatio)
    {
        var r = Math.Exp(-Math.PI * freq * bandwidthRatio / Synth.Rate);
        var theta = 2 * Math.PI * freq / Synth.Rate;
        a1 = 2 * r * Math.Cos(theta);
        a2 = -r * r;
        b0 = 1 - r;
    }

    public double Next(double x)
    {
        var y = b0 * x + a1 * y1 + a2 * y2;
        y2 = y1;
        y1 = y;
        return y;
    }
}
