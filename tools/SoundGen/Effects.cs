namespace SoundGen;

/// <summary>Short battle and widget sounds, mono.</summary>
internal static class Effects
{
    private static readonly Pentatonic Scale = new(293.66, Pentatonic.Gong);

    /// <summary>Every effect by its file name under the asset root.</summary>
    public static IEnumerable<(string Path, Func<Random, float[]> Make)> All =>
    [
        ("Content/Sounds/select.wav", Select),
        ("Content/Sounds/hurt.wav", Hurt),
        ("Content/Sounds/skill.wav", Skill),
        ("Content/Sounds/attack.wav", Attack),
        ("Content/UI/UISounds/click.wav", Click),
        ("Content/UI/UISounds/close.wav", Close),
        ("Content/UI/UISounds/finish.wav", Finish),
        ("Content/UI/UISounds/open.wav", Open),
    ];

    /// <summary>A unit is picked: one bright zither note with its fifth.</summary>
    private static float[] Select(Random rng)
    {
        var mix = new Mixer(0.9);
        mix.Add(Synth.Pluck(Scale.Freq(7), 0.9, StringTone.Zheng, rng), 0, 0.8);
        mix.Add(Synth.Pluck(Scale.Freq(10), 0.8, StringTone.Zheng, rng), 0.03, 0.45);
        return Mono(mix.Finish(null, 0.7));
    }

    /// <summary>Troops lost: a dull body blow and the crunch of armour.</summary>
    private static float[] Hurt(Random rng)
    {
        var mix = new Mixer(0.5);
        mix.Add(Synth.Drum(140, 60, 0.08, 1.2, rng), 0, 0.9, 0, 0.05);
        mix.Add(Synth.Whoosh(0.12, 1800, 700, 0.4, rng), 0.005, 0.7, 0, 0.05);
        mix.Add(Synth.Cymbal(0.15, rng), 0.01, 0.25, 0, 0.05);
        return Mono(mix.Finish(null, 0.7));
    }

    /// <summary>A skill fires: a fast rising run on the zither over a shimmering small gong.</summary>
    private static float[] Skill(Random rng)
    {
        var mix = new Mixer(1.6);
        for (var k = 0; k < 6; k++)
        {
            mix.Add(Synth.Pluck(Scale.Freq(3 + k), 1.0, StringTone.Pipa, rng), k * 0.045, 0.45 + k * 0.05, -0.5 + k * 0.2, 0.4);
        }
        mix.Add(Synth.Gong(420, 1.3, 0.05, rng), 0.22, 0.5, 0, 0.5);
        return Mono(mix.Finish(null, 0.7));
    }

    /// <summary>An attack: a blade through the air and the ring of bronze on bronze.</summary>
    private static float[] Attack(Random rng)
    {
        var mix = new Mixer(0.7);
        mix.Add(Synth.Whoosh(0.18, 600, 3500, 0.25, rng), 0, 0.8, -0.3, 0.1);
        mix.Add(Synth.Bell(1240, 0.45), 0.16, 0.45, 0.2, 0.3);
        mix.Add(Synth.Cymbal(0.3, rng), 0.16, 0.4, 0.2, 0.2);
        mix.Add(Synth.Drum(180, 90, 0.05, 1.0, rng), 0.16, 0.5, 0, 0.1);
        return Mono(mix.Finish(null, 0.7));
    }

    /// <summary>A button: a dry wood tick.</summary>
    private static float[] Click(Random rng) => Mono(Solo(Synth.WoodBlock(1400, 0.012, rng), 0.12, 0.6));

    /// <summary>A form closes: two soft falling notes.</summary>
    private static float[] Close(Random rng)
    {
        var mix = new Mixer(0.6);
        mix.Add(Synth.Pluck(Scale.Freq(6), 0.5, StringTone.Pipa, rng), 0, 0.6);
        mix.Add(Synth.Pluck(Scale.Freq(4), 0.5, StringTone.Pipa, rng), 0.07, 0.6);
        return Mono(mix.Finish(null, 0.6));
    }

    /// <summary>An order carried out: a chime bell and its fifth.</summary>
    private static float[] Finish(Random rng)
    {
        var mix = new Mixer(1.3);
        mix.Add(Synth.Bell(587, 1.2), 0, 0.6);
        mix.Add(Synth.Bell(880, 1.0), 0.12, 0.45);
        return Mono(mix.Finish(null, 0.65));
    }

    /// <summary>A form opens: a scroll unrolling and a rising pair of notes.</summary>
    private static float[] Open(Random rng)
    {
        var mix = new Mixer(0.7);
        mix.Add(Synth.Whoosh(0.2, 900, 2600, 0.6, rng), 0, 0.25, 0, 0.1);
        mix.Add(Synth.Pluck(Scale.Freq(5), 0.5, StringTone.Pipa, rng), 0.04, 0.55);
        mix.Add(Synth.Pluck(Scale.Freq(7), 0.5, StringTone.Pipa, rng), 0.1, 0.55);
        return Mono(mix.Finish(null, 0.6));
    }

    private static (float[], float[]) Solo(float[] voice, double seconds, double peak)
    {
        var mix = new Mixer(seconds);
        mix.Add(voice, 0, 1, 0, 0);
        return mix.Finish(null, peak);
    }

    private static float[] Mono((float[] Left, float[] Right) stereo)
    {
        var m = new float[stereo.Left.Length];
        for (var i = 0; i < m.Length; i++)
        {
            m[i] = (stereo.Left[i] + stereo.Right[i]) / 2;
        }
        Synth.Shape(m, 0, 0.01);
        return m;
    }
}
