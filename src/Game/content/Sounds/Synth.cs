namespace FireRescue.Game.Content.Sounds;

/// <summary>Small building blocks for making the game's sounds from nothing but arithmetic.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Frequency of a piano key by its MIDI number (69 is the A at 440 Hz).</summary>
    public static double NoteHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Scales the clip so its loudest sample reaches the peak.</summary>
    public static float[] NormalisePeak(float[] samples, float peak)
    {
        float loudest = 0;
        foreach (float s in samples) loudest = Math.Max(loudest, Math.Abs(s));
        if (loudest <= 0) return samples;
        float gain = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>
    /// Makes a loop of the given length out of a longer stretch of sound by fading the part past
    /// the end into the beginning (equal power, for sounds like noise whose two ends do not match).
    /// </summary>
    public static float[] CrossfadeIntoLoop(float[] longer, int loopLength)
    {
        int fade = longer.Length - loopLength;
        var loop = new float[loopLength];
        Array.Copy(longer, loop, loopLength);
        for (int i = 0; i < fade; i++)
        {
            double t = (i + 0.5) / fade;
            loop[i] = (float)(longer[i] * Math.Sin(t * Math.PI / 2) + longer[loopLength + i] * Math.Cos(t * Math.PI / 2));
        }
        return loop;
    }

    /// <summary>
    /// A gentle low-pass on a loop, run round it twice so the filter has settled into the
    /// loop's own rhythm and the end still joins the beginning.
    /// </summary>
    public static void LowPassLoop(float[] loop, double cutoffHz)
    {
        var filter = new OnePole(cutoffHz);
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < loop.Length; i++)
            {
                float filtered = filter.LowPass(loop[i]);
                if (lap == 1) loop[i] = filtered;
            }
    }

    /// <summary>Removes what is below the cutoff (rumble, a constant offset), round the loop twice.</summary>
    public static void HighPassLoop(float[] loop, double cutoffHz)
    {
        var filter = new OnePole(cutoffHz);
        for (int lap = 0; lap < 2; lap++)
            for (int i = 0; i < loop.Length; i++)
            {
                float filtered = loop[i] - filter.LowPass(loop[i]);
                if (lap == 1) loop[i] = filtered;
            }
    }

    /// <summary>Adds a sample at a position that wraps round the end, for sounds that must loop.</summary>
    public static void AddWrapped(float[] into, long index, float value) => into[(int)(index % into.Length)] += value;

    /// <summary>A smooth 0-to-1 step between two edges.</summary>
    public static double SmoothStep(double edge0, double edge1, double x)
    {
        double t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}

/// <summary>A one-pole low-pass filter: the simplest smoothing of a signal.</summary>
internal struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(double cutoffHz)
    {
        coefficient = 0;
        state = 0;
        Tune(cutoffHz);
    }

    /// <summary>Moves the cutoff without losing what the filter holds (for sweeps).</summary>
    public void Tune(double cutoffHz) => coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / Synth.Rate));

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }
}

/// <summary>Repeatable white noise (xorshift), so every run makes the very same sounds.</summary>
internal struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value from -1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A value from 0 to 1.</summary>
    public float NextUnit() => (Next() + 1f) / 2f;
}
