namespace FireRescue.Game.Content.Sounds;

/// <summary>
/// The few soft instruments the music and jingles are played on. Each adds one note into a
/// buffer; positions wrap round the end so a piece written into a loop-long buffer loops.
/// </summary>
internal static class Instruments
{
    /// <summary>A wooden mallet on a bar: a round tone that rings and fades, like a toy xylophone.</summary>
    public static void Mallet(float[] into, long start, double hz, double volume, double ring = 0.35)
    {
        int length = Synth.Samples(ring * 7);
        // Step the wave and the fades by multiplying instead of calling sin and exp per sample:
        // the music has thousands of these notes.
        var wave = new Oscillator(hz);
        double fade1 = 1, fade2 = 1, fade3 = 1;
        double step1 = Math.Exp(-1.0 / (ring * Synth.Rate));
        double step2 = step1 * step1;
        double step3 = step2 * step1;
        int attack = Synth.Samples(0.004);
        for (int i = 0; i < length; i++)
        {
            double s = wave.Sine;
            double tone = s * fade1 + 0.2 * (2 * s * wave.Cosine) * fade2 + 0.07 * (s * (3 - 4 * s * s)) * fade3;
            double envelope = i < attack ? (double)i / attack : 1;
            Synth.AddWrapped(into, start + i, (float)(volume * envelope * tone));
            wave.Step();
            fade1 *= step1;
            fade2 *= step2;
            fade3 *= step3;
        }
    }

    /// <summary>A soft round bass that holds for the note's length and lets go gently.</summary>
    public static void Bass(float[] into, long start, double hz, double seconds, double volume)
    {
        int hold = Synth.Samples(seconds);
        int release = Synth.Samples(0.08);
        for (int i = 0; i < hold + release; i++)
        {
            double t = (double)i / Synth.Rate;
            double envelope = Math.Min(1, t / 0.012) * Math.Exp(-t / 1.2);
            if (i >= hold) envelope *= 1 - (double)(i - hold) / release;
            double p = 2 * Math.PI * hz * t;
            double tone = Math.Sin(p) + 0.15 * Math.Sin(2 * p) + 0.05 * Math.Sin(3 * p);
            Synth.AddWrapped(into, start + i, (float)(volume * envelope * tone));
        }
    }

    /// <summary>A short, quiet chord tone for the off-beat "pah" under the tune.</summary>
    public static void Pluck(float[] into, long start, double hz, double volume)
    {
        int length = Synth.Samples(0.5);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Synth.Rate;
            double envelope = Math.Min(1, t / 0.006) * Math.Exp(-t / 0.12);
            double p = 2 * Math.PI * hz * t;
            Synth.AddWrapped(into, start + i, (float)(volume * envelope * (Math.Sin(p) + 0.1 * Math.Sin(2 * p))));
        }
    }

    /// <summary>A soft kick drum: a low thud that drops in pitch.</summary>
    public static void Kick(float[] into, long start, double volume)
    {
        int length = Synth.Samples(0.35);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Synth.Rate;
            double hz = 48 + 70 * Math.Exp(-t / 0.03);
            phase += 2 * Math.PI * hz / Synth.Rate;
            double envelope = Math.Min(1, t / 0.002) * Math.Exp(-t / 0.08);
            Synth.AddWrapped(into, start + i, (float)(volume * envelope * Math.Sin(phase)));
        }
    }

    /// <summary>A shaker: a brief breath of bright noise.</summary>
    public static void Shaker(float[] into, long start, double volume, ref Noise noise)
    {
        int length = Synth.Samples(0.06);
        var smooth = new OnePole(2500);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Synth.Rate;
            double envelope = Math.Min(1, t / 0.008) * Math.Exp(-t / 0.018);
            float n = noise.Next();
            float bright = n - smooth.LowPass(n);
            Synth.AddWrapped(into, start + i, (float)(volume * envelope * bright));
        }
    }

    /// <summary>A soft hand clap: a short burst of mid-range noise.</summary>
    public static void Clap(float[] into, long start, double volume, ref Noise noise)
    {
        int length = Synth.Samples(0.2);
        var low = new OnePole(3000);
        var lower = new OnePole(700);
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Synth.Rate;
            double envelope = Math.Min(1, t / 0.003) * Math.Exp(-t / 0.045);
            float n = low.LowPass(noise.Next());
            float band = n - lower.LowPass(n);
            Synth.AddWrapped(into, start + i, (float)(volume * envelope * band));
        }
    }
}

/// <summary>A sine wave stepped by rotation, which stays exact over a few seconds of sound.</summary>
internal struct Oscillator
{
    private readonly double stepCos;
    private readonly double stepSin;

    public Oscillator(double hz)
    {
        double step = 2 * Math.PI * hz / Synth.Rate;
        stepCos = Math.Cos(step);
        stepSin = Math.Sin(step);
        Sine = 0;
        Cosine = 1;
    }

    public double Sine { get; private set; }

    public double Cosine { get; private set; }

    public void Step()
    {
        double sine = Sine * stepCos + Cosine * stepSin;
        Cosine = Cosine * stepCos - Sine * stepSin;
        Sine = sine;
    }
}
