namespace SoundGen;

/// <summary>A five-note mode on a root; degree 5 is the root an octave up, negative degrees go below.</summary>
internal sealed class Pentatonic(double root, int[] steps)
{
    /// <summary>Gong mode: major-sounding, bright.</summary>
    public static int[] Gong => [0, 2, 4, 7, 9];

    /// <summary>Yu mode: minor-sounding, plaintive.</summary>
    public static int[] Yu => [0, 3, 5, 7, 10];

    public double Freq(int degree)
    {
        var octave = (int)Math.Floor(degree / 5.0);
        var step = steps[((degree % 5) + 5) % 5];
        return root * Math.Pow(2, octave + step / 12.0);
    }
}

/// <summary>One melody note: scale degree and length in beats.</summary>
internal readonly record struct Note(int Degree, double Beats);

/// <summary>The three looping themes: the menu, the campaign and the battle.</summary>
internal static class Music
{
    private static Note[] Phrase(params double[] pairs)
    {
        var notes = new Note[pairs.Length / 2];
        for (var i = 0; i < notes.Length; i++)
        {
            notes[i] = new Note((int)pairs[2 * i], pairs[2 * i + 1]);
        }
        return notes;
    }

    /// <summary>Slow zither melody over rolling arpeggios; a flute takes the second half; a distant drum marks the bars.</summary>
    public static (float[] Left, float[] Right) Menu()
    {
        const double beat = 60.0 / 66;
        const int bars = 20;
        var loop = bars * 4 * beat;
        var mix = new Mixer(loop + 6);
        var scale = new Pentatonic(146.83, Pentatonic.Yu);
        var rng = new Random(189);

        // Rolling arpeggio on the low strings, one gesture per bar, its top note changing with the harmony.
        int[][] rolls = [[0, 2, 3, 5, 7], [-2, 0, 2, 3, 5], [-1, 1, 2, 4, 6], [0, 2, 3, 5, 8]];
        for (var bar = 0; bar < bars; bar++)
        {
            var roll = rolls[bar % 4];
            var t0 = bar * 4 * beat;
            for (var k = 0; k < roll.Length; k++)
            {
                var f = scale.Freq(roll[k] - 5);
                mix.Add(Synth.Pluck(f, 4.0, StringTone.Zheng, rng), t0 + k * beat * 0.25, 0.32 - k * 0.03, -0.4 + k * 0.15, 0.35);
            }
            mix.Add(Synth.Pluck(scale.Freq(roll[2] - 5), 3.0, StringTone.Zheng, rng), t0 + 2.5 * beat, 0.2, 0.3, 0.35);
        }

        Note[] a = Phrase(3, 2, 2, 1, 1, 1, 0, 2, 1, 1, 2, 1, 3, 4, 4, 2, 3, 2);
        Note[] b = Phrase(5, 2, 4, 1, 3, 1, 2, 2, 3, 2, 1, 2, 2, 1, 1, 1, 0, 4);
        Note[] c = Phrase(3, 1, 4, 1, 5, 2, 6, 2, 5, 1, 4, 1, 5, 4, 4, 2, 3, 2);
        Note[] d = Phrase(2, 2, 3, 1, 2, 1, 1, 2, 0, 2, -1, 2, 0, 6);

        var t = 4 * 4 * beat;
        foreach (var phrase in new[] { a, b })
        {
            t = PlayZhengMelody(mix, scale, phrase, t, beat, rng, 0.55);
        }
        var flute = t;
        foreach (var phrase in new[] { c, d })
        {
            foreach (var note in phrase)
            {
                var len = note.Beats * beat;
                mix.Add(Synth.Flute(scale.Freq(note.Degree + 5), len + 0.1, rng), t, 0.5, 0.2, 0.45);
                t += len;
            }
        }
        // The zither answers the flute an octave lower, sparsely.
        PlayZhengMelody(mix, scale, c, flute + beat * 0.5, beat, rng, 0.25, octave: 0, everyOther: true);

        for (var bar = 8; bar < bars; bar += 2)
        {
            mix.Add(Synth.Drum(95, 58, 0.45, 0.3, rng), bar * 4 * beat, 0.35, 0, 0.5);
        }
        mix.Add(Synth.Gong(110, 6, -0.04, rng), 0, 0.25, 0, 0.6);
        return mix.Finish(loop);
    }

    /// <summary>A striding lute tune with tremolo on long notes, zither ostinato and a marching drum.</summary>
    public static (float[] Left, float[] Right) Campaign()
    {
        const double beat = 60.0 / 96;
        const int bars = 28;
        var loop = bars * 4 * beat;
        var mix = new Mixer(loop + 5);
        var scale = new Pentatonic(196.0, Pentatonic.Gong);
        var rng = new Random(190);

        int[][] chords = [[0, 3, 5, 3], [-1, 3, 4, 3], [-2, 2, 4, 2], [-2, 1, 3, 1]];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar / 2 % 4];
            var t0 = bar * 4 * beat;
            for (var e = 0; e < 8; e++)
            {
                var deg = chord[e % 4] - 5;
                mix.Add(Synth.Pluck(scale.Freq(deg), 1.6, StringTone.Zheng, rng), t0 + e * beat / 2, e % 2 == 0 ? 0.24 : 0.17, -0.35, 0.25);
            }
            mix.Add(Synth.Pluck(scale.Freq(chord[0] - 10), 2.2, StringTone.Bass, rng), t0, 0.45, 0, 0.15);
            mix.Add(Synth.Pluck(scale.Freq(chord[0] - 10), 1.4, StringTone.Bass, rng), t0 + 2.5 * beat, 0.3, 0, 0.15);
            // March: big drum on one and three, wood block on the off-beats.
            mix.Add(Synth.Drum(110, 62, 0.35, 0.4, rng), t0, 0.5, 0, 0.2);
            mix.Add(Synth.Drum(110, 62, 0.3, 0.4, rng), t0 + 2 * beat, 0.35, 0, 0.2);
            if (bar >= 2)
            {
                for (var e = 1; e < 8; e += 2)
                {
                    mix.Add(Synth.WoodBlock(1150, 0.02, rng), t0 + e * beat / 2, 0.12, 0.45, 0.2);
                }
            }
        }

        Note[] p1 = Phrase(3, 1, 4, 1, 5, 2, 4, 1, 3, 1, 2, 2, 1, 1, 2, 1, 3, 2, 0, 4);
        Note[] p2 = Phrase(5, 1, 6, 1, 7, 2, 6, 1, 5, 1, 4, 2, 3, 1, 4, 1, 5, 1, 4, 1, 3, 4);
        Note[] p3 = Phrase(8, 2, 7, 1, 6, 1, 5, 2, 3, 2, 4, 1, 5, 1, 4, 1, 2, 1, 3, 4);
        Note[] p4 = Phrase(2, 1, 3, 1, 4, 1, 3, 1, 2, 2, 1, 2, 0, 1, 1, 1, 2, 1, 1, 1, 0, 4);
        var t = 2 * 4 * beat;
        foreach (var phrase in new[] { p1, p2, p3, p4 })
        {
            t = PlayPipaMelody(mix, scale, phrase, t, beat, rng, 0.5, 0.15);
        }
        t += 2 * 4 * beat;
        foreach (var phrase in new[] { p3, p4 })
        {
            PlayPipaMelody(mix, scale, phrase, t, beat, rng, 0.25, -0.3, octave: 0);
            t = PlayPipaMelody(mix, scale, phrase, t, beat, rng, 0.45, 0.2);
        }
        for (var bar = 0; bar < bars; bar += 8)
        {
            mix.Add(Synth.Cymbal(1.6, rng), bar * 4 * beat, 0.18, 0.1, 0.4);
        }
        return mix.Finish(loop);
    }

    /// <summary>War drums first, then a driving bass figure, a fast lute melody, gongs and cymbals at the phrase heads.</summary>
    public static (float[] Left, float[] Right) Battle()
    {
        const double beat = 60.0 / 132;
        const int bars = 44;
        var loop = bars * 4 * beat;
        var mix = new Mixer(loop + 6);
        var scale = new Pentatonic(220.0, Pentatonic.Yu);
        var rng = new Random(191);

        // Each bar: the big drum on 1, 2-and and 3, small drums on the eighths, a roll into every fourth bar.
        for (var bar = 0; bar < bars; bar++)
        {
            var t0 = bar * 4 * beat;
            foreach (var (at, gain) in new[] { (0.0, 0.7), (1.5, 0.45), (2.0, 0.6), (3.5, 0.35) })
            {
                mix.Add(Synth.Drum(100, 52, 0.4, 0.5, rng), t0 + at * beat, gain, -0.1, 0.2);
            }
            for (var e = 0; e < 8; e++)
            {
                mix.Add(Synth.Drum(240, 175, 0.09, 0.8, rng), t0 + e * beat / 2, e % 2 == 0 ? 0.22 : 0.3, 0.35, 0.15);
            }
            if (bar % 4 == 3)
            {
                for (var s = 0; s < 8; s++)
                {
                    mix.Add(Synth.Drum(250, 180, 0.07, 0.9, rng), t0 + (2 + s * 0.25) * beat, 0.15 + s * 0.03, 0.35 - s * 0.05, 0.15);
                }
            }
        }
        for (var bar = 0; bar < bars; bar += 8)
        {
            mix.Add(Synth.Cymbal(2.0, rng), bar * 4 * beat, 0.3, 0.2, 0.35);
            mix.Add(Synth.Gong(98, 4, -0.06, rng), bar * 4 * beat, 0.35, -0.2, 0.5);
        }

        // Bass figure from bar 4: the root pushed by eighths, a turn at the end of each bar.
        int[] figure = [0, 0, 3, 0, 4, 0, 3, 2];
        int[] roots = [0, 0, -2, -1];
        for (var bar = 4; bar < bars; bar++)
        {
            var t0 = bar * 4 * beat;
            var root = roots[bar / 2 % 4];
            for (var e = 0; e < 8; e++)
            {
                var f = scale.Freq(root + figure[e] - 10);
                mix.Add(Synth.Pluck(f, 0.7, StringTone.Bass, rng), t0 + e * beat / 2, e % 2 == 0 ? 0.42 : 0.3, -0.25, 0.1);
            }
        }

        Note[] b1 = Phrase(5, .5, 5, .5, 4, .5, 5, .5, 6, 1, 5, 1, 3, 2, 4, 1, 3, 1, 2, 1, 1, 1, 0, 2, 2, 1, 3, 3);
        Note[] b2 = Phrase(7, 1, 8, 1, 7, .5, 6, .5, 5, 1, 6, 2, 5, 1, 3, 1, 4, .5, 5, .5, 4, 1, 3, 2, 2, 1, 3, 3);
        Note[] b3 = Phrase(10, 2, 9, 1, 8, 1, 7, 2, 8, 1, 7, .5, 6, .5, 5, 4, 6, 1, 7, 1, 5, 2);
        Note[] b4 = Phrase(3, .5, 4, .5, 5, 1, 3, .5, 2, .5, 1, 1, 2, .5, 3, .5, 2, 1, 1, 1, 0, 1, -1, 1, 0, 7);
        var t = 8 * 4 * beat;
        foreach (var phrase in new[] { b1, b2, b3, b4 })
        {
            t = PlayPipaMelody(mix, scale, phrase, t, beat, rng, 0.5, 0.2);
        }
        t += 4 * 4 * beat;
        foreach (var phrase in new[] { b1, b2, b3, b4 })
        {
            PlayPipaMelody(mix, scale, phrase, t, beat, rng, 0.3, -0.35, octave: 0);
            t = PlayPipaMelody(mix, scale, phrase, t, beat, rng, 0.45, 0.3);
        }
        return mix.Finish(loop);
    }

    /// <summary>Zither melody: long notes slide up into pitch and then waver, as a player presses the string behind the bridge.</summary>
    private static double PlayZhengMelody(Mixer mix, Pentatonic scale, Note[] phrase, double t, double beat, Random rng, double gain, int octave = 5, bool everyOther = false)
    {
        var index = 0;
        foreach (var note in phrase)
        {
            var len = note.Beats * beat;
            if (!everyOther || index++ % 2 == 0)
            {
                Func<double, double>? bend = note.Beats >= 2
                    ? time => (time < 0.12 ? -1 + time / 0.12 : 0) + 0.18 * Math.Sin(2 * Math.PI * 4.5 * time) * Math.Clamp((time - 0.4) / 0.4, 0, 1)
                    : null;
                mix.Add(Synth.Pluck(scale.Freq(note.Degree + octave), len + 2.5, StringTone.Zheng, rng, bend), t, gain, 0.15, 0.4);
            }
            t += len;
        }
        return t;
    }

    /// <summary>Lute melody: short notes plucked once, notes of a beat and more played as a tremolo.</summary>
    private static double PlayPipaMelody(Mixer mix, Pentatonic scale, Note[] phrase, double t, double beat, Random rng, double gain, double pan, int octave = 5)
    {
        foreach (var note in phrase)
        {
            var len = note.Beats * beat;
            var f = scale.Freq(note.Degree + octave);
            if (note.Beats >= 1.5)
            {
                const double stroke = 1.0 / 14;
                var strokes = (int)(len / stroke);
                for (var s = 0; s < strokes; s++)
                {
                    var swell = 0.6 + 0.4 * Math.Sin(Math.PI * s / strokes);
                    mix.Add(Synth.Pluck(f, stroke + 0.25, StringTone.Pipa, rng), t + s * stroke, gain * 0.55 * swell, pan, 0.3);
                }
            }
            else
            {
                mix.Add(Synth.Pluck(f, len + 0.6, StringTone.Pipa, rng), t, gain, pan, 0.3);
            }
            t += len;
        }
        return t;
    }
}
