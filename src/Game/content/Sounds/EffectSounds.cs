namespace FireRescue.Game.Content.Sounds;

/// <summary>The short one-shot sounds: a button pop, the celebration jingle and a splash.</summary>
internal static class EffectSounds
{
    /// <summary>A soft, round pop, like a bubble bursting, for buttons.</summary>
    public static float[] Click()
    {
        var samples = new float[Synth.Samples(0.09)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double hz = 420 + 700 * Math.Exp(-t / 0.012);
            phase += 2 * Math.PI * hz / Synth.Rate;
            double envelope = Math.Min(1, t / 0.0015) * Math.Exp(-t / 0.016);
            samples[i] = (float)(envelope * (Math.Sin(phase) + 0.15 * Math.Sin(2 * phase)));
        }
        FadeOut(samples, Synth.Samples(0.01));
        return Synth.NormalisePeak(samples, 0.5f);
    }

    /// <summary>
    /// The "well done" jingle: a quick rising arpeggio into a bright major chord, with little
    /// twinkles sprinkled over it as it fades.
    /// </summary>
    public static float[] Cheer()
    {
        // Written into a longer buffer so no ringing note wraps round to the start, then cut.
        var samples = new float[Synth.Samples(4)];
        int[] arpeggio = { 72, 76, 79, 84 };
        for (int k = 0; k < arpeggio.Length; k++)
            Instruments.Mallet(samples, Synth.Samples(0.11 * k), Synth.NoteHz(arpeggio[k]), 0.3, ring: 0.25);
        long chordAt = Synth.Samples(0.46);
        foreach (int note in new[] { 72, 76, 79, 84, 88 })
            Instruments.Mallet(samples, chordAt, Synth.NoteHz(note), 0.2, ring: 0.45);
        Instruments.Bass(samples, chordAt, Synth.NoteHz(48), 1.2, 0.25);

        // Twinkles on a high pentatonic scale, so any two of them sound sweet together.
        int[] twinkleNotes = { 96, 98, 100, 103, 105, 108 };
        var noise = new Noise(99);
        for (int k = 0; k < 16; k++)
        {
            double at = 0.5 + 1.6 * k / 16 + 0.05 * noise.NextUnit();
            int note = twinkleNotes[(int)(noise.NextUnit() * twinkleNotes.Length) % twinkleNotes.Length];
            double volume = 0.09 * (1 - 0.6 * k / 16.0);
            Instruments.Mallet(samples, Synth.Samples(at), Synth.NoteHz(note), volume, ring: 0.06);
        }
        Array.Resize(ref samples, Synth.Samples(2.6));
        FadeOut(samples, Synth.Samples(0.4));
        return Synth.NormalisePeak(samples, 0.6f);
    }

    /// <summary>Water landing: a soft burst of noise that darkens as it falls, and a few bubbles.</summary>
    public static float[] Splash()
    {
        var samples = new float[Synth.Samples(0.8)];
        var noise = new Noise(4242);
        var first = new OnePole(5000);
        var second = new OnePole(5000);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            // The filter closes as the spray falls back: the splash goes from "sh" to "shh".
            double cutoff = 700 + 4300 * Math.Exp(-t / 0.12);
            first.Tune(cutoff);
            second.Tune(cutoff);
            double envelope = Math.Min(1, t / 0.006) * Math.Exp(-t / 0.16);
            samples[i] = (float)(envelope * second.LowPass(first.LowPass(noise.Next())));
        }
        for (int k = 0; k < 4; k++)
        {
            long at = Synth.Samples(0.08 + 0.11 * k + 0.03 * noise.NextUnit());
            Bubble(samples, at, 350 + 150 * k, 0.25);
        }
        FadeOut(samples, Synth.Samples(0.05));
        return Synth.NormalisePeak(samples, 0.55f);
    }

    private static void Bubble(float[] into, long start, double baseHz, double volume)
    {
        int length = Synth.Samples(0.05);
        double phase = 0;
        for (int i = 0; i < length && start + i < into.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            phase += 2 * Math.PI * baseHz * (1 + 12 * t) / Synth.Rate;
            double envelope = Math.Sin(Math.PI * t / 0.05);
            into[start + i] += (float)(volume * envelope * Math.Sin(phase));
        }
    }

    /// <summary>Brings the last samples smoothly to silence, so the sound never ends in a click.</summary>
    private static void FadeOut(float[] samples, int length)
    {
        for (int i = 0; i < length; i++)
            samples[samples.Length - 1 - i] *= (float)i / length;
    }
}
