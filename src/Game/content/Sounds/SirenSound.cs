namespace FireRescue.Game.Content.Sounds;

/// <summary>
/// The fire truck's siren: a friendly two-tone "hee-haw", one second high, one second low,
/// with a quick glide between the two and a round, flute-like tone rather than a harsh buzz.
/// </summary>
internal static class SirenSound
{
    public const double HighHz = 800;
    public const double LowHz = 600;
    public const double LengthSeconds = 2;

    // Seconds the glide from one tone to the other takes, either side of the change.
    private const double Glide = 0.035;

    public static float[] Make()
    {
        int length = Synth.Samples(LengthSeconds);
        // Tune the tones a hair so the loop holds a whole number of waves and the end meets
        // the beginning exactly.
        double cycles = 0;
        for (int i = 0; i < length; i++) cycles += FrequencyAt(i) / Synth.Rate;
        double tuning = Math.Round(cycles) / cycles;

        var samples = new float[length];
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double p = phase * 2 * Math.PI;
            samples[i] = (float)(Math.Sin(p) + 0.3 * Math.Sin(2 * p) + 0.1 * Math.Sin(3 * p) + 0.03 * Math.Sin(4 * p));
            phase += FrequencyAt(i) * tuning / Synth.Rate;
        }
        // A steady tone sounds much louder than music at the same peak, so it peaks lower.
        return Synth.NormalisePeak(samples, 0.35f);
    }

    /// <summary>High in the first half, low in the second, gliding round both changes.</summary>
    private static double FrequencyAt(int sample)
    {
        double half = LengthSeconds / 2;
        double t = (double)sample / Synth.Rate;
        // Distance in seconds to the nearest change (at 0, half and the end), signed by which tone is due.
        double sinceChange = t % half;
        double toNearest = Math.Min(sinceChange, half - sinceChange);
        double highShare = Synth.SmoothStep(-Glide, Glide, t < half ? toNearest : -toNearest);
        return LowHz + (HighHz - LowHz) * highShare;
    }
}
