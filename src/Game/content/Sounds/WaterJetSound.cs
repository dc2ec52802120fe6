namespace FireRescue.Game.Content.Sounds;

/// <summary>
/// The hose's water jet: a soft, steady rush, noise with its hiss and its rumble filtered away
/// and a slow swell so it sounds like moving water rather than static.
/// </summary>
internal static class WaterJetSound
{
    public const double LengthSeconds = 3;

    public static float[] Make()
    {
        int length = Synth.Samples(LengthSeconds);
        int fade = Synth.Samples(0.3);
        var noise = new Noise(1234);
        var raw = new float[length + fade];
        for (int i = 0; i < raw.Length; i++) raw[i] = noise.Next();
        var loop = Synth.CrossfadeIntoLoop(raw, length);

        // Two bands: a body around a few hundred hertz and a softer spray above it.
        var body = (float[])loop.Clone();
        Synth.LowPassLoop(body, 700);
        Synth.LowPassLoop(body, 700);
        Synth.HighPassLoop(body, 120);
        var spray = loop;
        Synth.LowPassLoop(spray, 3200);
        Synth.LowPassLoop(spray, 3200);
        Synth.HighPassLoop(spray, 900);

        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Synth.Rate;
            // Whole numbers of swells in the loop (2 and 3 per 3 seconds), so it joins.
            double swell = 0.8 + 0.12 * Math.Sin(2 * Math.PI * t * 2 / 3) + 0.08 * Math.Sin(2 * Math.PI * t + 1.3);
            loop[i] = (float)((2.2 * body[i] + 0.9 * spray[i]) * swell);
        }
        return Synth.NormalisePeak(loop, 0.5f);
    }
}
