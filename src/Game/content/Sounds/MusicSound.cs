namespace FireRescue.Game.Content.Sounds;

/// <summary>
/// The background music: an eight-bar tune in C major at an easy walking pace, played on a
/// toy xylophone over a round bass, soft off-beat chords, a gentle kick, clap and shaker.
/// Every note that rings past the end is wrapped into the beginning, so the loop never jumps.
/// </summary>
internal static class MusicSound
{
    public const double BeatsPerMinute = 100;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    public static double LengthSeconds => Bars * BeatsPerBar * 60 / BeatsPerMinute;

    // The tune: (MIDI note, beats) bar by bar; every bar adds up to four beats.
    private static readonly (int Note, double Beats)[][] tune =
    {
        new[] { (72, 0.5), (76, 0.5), (79, 1.0), (76, 1.0), (72, 1.0) },
        new[] { (74, 1.0), (79, 1.0), (77, 0.5), (76, 0.5), (74, 1.0) },
        new[] { (72, 1.0), (76, 1.0), (81, 1.5), (79, 0.5) },
        new[] { (77, 1.0), (76, 0.5), (74, 0.5), (72, 2.0) },
        new[] { (76, 0.5), (77, 0.5), (79, 1.0), (79, 1.0), (81, 0.5), (79, 0.5) },
        new[] { (77, 1.0), (74, 1.0), (71, 1.0), (74, 1.0) },
        new[] { (81, 1.0), (79, 0.5), (77, 0.5), (76, 1.0), (74, 1.0) },
        new[] { (74, 1.0), (71, 0.5), (72, 0.5), (74, 2.0) },
    };

    // One chord per bar: C, G, A minor, F, C, G, F, G (bass root first).
    private static readonly int[][] chords =
    {
        new[] { 48, 60, 64, 67 },
        new[] { 43, 55, 59, 62 },
        new[] { 45, 57, 60, 64 },
        new[] { 41, 53, 57, 60 },
        new[] { 48, 60, 64, 67 },
        new[] { 43, 55, 59, 62 },
        new[] { 41, 53, 57, 60 },
        new[] { 43, 55, 59, 62 },
    };

    public static float[] Make()
    {
        double beat = 60 / BeatsPerMinute;
        int length = Synth.Samples(LengthSeconds);
        var melody = new float[length];
        var band = new float[length];
        var noise = new Noise(2024);

        for (int bar = 0; bar < Bars; bar++)
        {
            double barStart = bar * BeatsPerBar * beat;
            double at = barStart;
            foreach (var (note, beats) in tune[bar])
            {
                Instruments.Mallet(melody, Synth.Samples(at), Synth.NoteHz(note), 0.34);
                at += beats * beat;
            }

            int[] chord = chords[bar];
            double root = Synth.NoteHz(chord[0]);
            double fifth = root * 1.5;
            Instruments.Bass(band, Synth.Samples(barStart), root, 1.6 * beat, 0.3);
            Instruments.Bass(band, Synth.Samples(barStart + 2 * beat), fifth, 0.8 * beat, 0.24);
            Instruments.Bass(band, Synth.Samples(barStart + 3.5 * beat), root, 0.4 * beat, 0.2);

            for (int b = 0; b < BeatsPerBar; b++)
            {
                long beatStart = Synth.Samples(barStart + b * beat);
                if (b % 2 == 0) Instruments.Kick(band, beatStart, 0.32);
                else
                {
                    Instruments.Clap(band, beatStart, 0.22, ref noise);
                    for (int n = 1; n < chord.Length; n++) Instruments.Pluck(band, beatStart, Synth.NoteHz(chord[n]), 0.07);
                }
                Instruments.Shaker(band, beatStart, 0.05, ref noise);
                Instruments.Shaker(band, Synth.Samples(barStart + (b + 0.5) * beat), 0.08, ref noise);
            }
        }

        // A soft echo of the tune three quarters of a beat later, round the loop. The echo reads
        // only the melody, so the band's own buffer takes the mix: one loop-long buffer fewer.
        int delay = Synth.Samples(0.75 * beat);
        for (int i = 0; i < length; i++)
        {
            double echoed = melody[i]
                + 0.25 * melody[(i - delay + length) % length]
                + 0.08 * melody[(i - 2 * delay + 2 * length) % length];
            band[i] = (float)(echoed + band[i]);
        }
        return Synth.NormalisePeak(band, 0.6f);
    }
}
