namespace FireRescue.Game.Content.Sounds;

/// <summary>
/// The truck's engine: a low, soft diesel rumble of even thumps over a hum, kept deep and
/// quiet so it sits under the siren and the music.
/// </summary>
internal static class EngineSound
{
    public const double LengthSeconds = 2;

    // Thumps per second; a whole number of them fills the loop.
    private const int FiringRate = 24;

    public static float[] Make()
    {
        int length = Synth.Samples(LengthSeconds);
        var loop = new float[length];
        var noise = new Noise(77);
        int thumps = (int)(FiringRate * LengthSeconds);
        int thumpLength = Synth.Samples(0.06);
        for (int k = 0; k < thumps; k++)
        {
            long start = (long)k * length / thumps;
            // Every other thump a little weaker, with a touch of unevenness, like a real engine.
            float strength = (k % 2 == 0 ? 1f : 0.75f) * (0.85f + 0.15f * noise.NextUnit());
            for (int i = 0; i < thumpLength; i++)
            {
                double t = (double)i / Synth.Rate;
                double thump = Math.Sin(2 * Math.PI * 70 * t) * Math.Exp(-t / 0.018);
                double grit = noise.Next() * 0.35 * Math.Exp(-t / 0.01);
                Synth.AddWrapped(loop, start + i, (float)(strength * (thump + grit)));
            }
        }
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Synth.Rate;
            loop[i] += (float)(0.35 * Math.Sin(2 * Math.PI * 48 * t) + 0.12 * Math.Sin(2 * Math.PI * 96 * t));
        }
        Synth.LowPassLoop(loop, 500);
        Synth.HighPassLoop(loop, 30);
        return Synth.NormalisePeak(loop, 0.4f);
    }
}
