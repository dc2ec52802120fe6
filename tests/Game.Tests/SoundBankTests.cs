/*
 * Measures the generated sound clips directly on their samples, without playing them. Get turns a
 * clip name from the theory tables into a SoundBank call, and the tests then check level, balance,
 * joins, silence at the ends and pitch. Power supplies the energy at a single frequency for the
 * siren and music tests, while the test for harsh sounds runs its own high-pass filter. The limits
 * describe how a clip should sound, so a sound can be reshaped freely within them.
 */
using FireRescue.Game.Content.Sounds;
using FireRescue.Platform;
using Xunit;

namespace FireRescue.Game.Tests;

/// <summary>The game's own sounds are well-formed, gentle, and their loops join without a click.</summary>
public class SoundBankTests
{
    /// <summary>
    /// Power and the 6 kHz filter turn frequencies into steps per sample with this rate, so their
    /// results hold for clips that really have it.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// The names must match each clip's own Name. A new clip needs a case here, a row in Clips and
    /// an entry in either Loops or OneShots, or some of the checks will pass it by.
    /// </summary>
    private static SoundClip Get(string name) => name switch
    {
        "Siren" => SoundBank.Siren(),
        "WaterJet" => SoundBank.WaterJet(),
        "Music" => SoundBank.Music(),
        "Engine" => SoundBank.Engine(),
        "Click" => SoundBank.Click(),
        "Cheer" => SoundBank.Cheer(),
        "Splash" => SoundBank.Splash(),
        _ => throw new ArgumentException(name),
    };

    // name, loops, shortest and longest length in seconds
    public static TheoryData<string, bool, double, double> Clips() => new()
    {
        { "Siren", true, 1.8, 2.2 },
        { "WaterJet", true, 1, 6 },
        { "Music", true, 16, 24 },
        { "Engine", true, 1, 4 },
        { "Click", false, 0.03, 0.3 },
        { "Cheer", false, 2, 3 },
        { "Splash", false, 0.2, 1.5 },
    };

    public static TheoryData<string> Loops() => new() { "Siren", "WaterJet", "Music", "Engine" };

    public static TheoryData<string> OneShots() => new() { "Click", "Cheer", "Splash" };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsMonoAt44100AndModeratelyLoud(string name, bool loops, double shortest, double longest)
    {
        var clip = Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, shortest, longest);
        Assert.Same(clip, Get(name)); // made once, then kept

        float peak = 0;
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s) && s >= -1 && s <= 1, $"{name} has a sample out of range: {s}");
            peak = Math.Max(peak, Math.Abs(s));
            sum += s;
        }
        // The lower limit keeps a clip from being too faint to hear, and the upper one leaves
        // headroom below full scale, 1, when sounds play together.
        Assert.InRange(peak, 0.25f, 0.62f);
        // A constant offset would thump whenever the sound starts or stops.
        Assert.True(Math.Abs(sum / clip.Samples.Length) < 0.01, $"{name} sits off centre (loops: {loops})");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void ALoopJoinsItsEndToItsStartWithoutAClick(string name)
    {
        // A click is a step across the join much bigger than the steps around it.
        float[] s = Get(name).Samples;
        const int around = 32;
        // Looks at the 31 steps after the start and the 31 before the end. For i = 1 the second
        // pair is the last sample and the one before it, so the step across the join itself is
        // left out.
        double nearbyStep = 0;
        for (int i = 1; i < around; i++)
            nearbyStep = Math.Max(nearbyStep, Math.Max(Math.Abs(s[i] - s[i - 1]), Math.Abs(s[^i] - s[^(i + 1)])));
        double join = Math.Abs(s[0] - s[^1]);
        // The allowance grows with the movement nearby: with steps of 0.01 the join may be 0.0151.
        // The small constant keeps a join in near silence from failing on rounding.
        Assert.True(join <= 1.5 * nearbyStep + 1e-4,
            $"{name} jumps by {join:F4} where it loops; next to the join it moves by {nearbyStep:F4} at most");
    }

    [Fact]
    public async Task TheClipsCanBeMadeInTheBackground()
    {
        // Awaiting the task passes on any exception from the background work, and the clip must
        // then be readable in the usual way.
        await SoundBank.PrepareInBackground();
        Assert.NotEmpty(SoundBank.Music().Samples);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void AOneShotStartsAndEndsInSilence(string name)
    {
        float[] s = Get(name).Samples;
        // The limit is tighter at the end than at the start, 0.01 against 0.02.
        Assert.True(Math.Abs(s[0]) < 0.02, $"{name} starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 0.01, $"{name} ends at {s[^1]}");
    }

    [Fact]
    public void TheSirenSingsItsHighToneThenItsLowTone()
    {
        var clip = SoundBank.Siren();
        int half = clip.Samples.Length / 2;
        // A tenth of a second is 4410 samples. In a 2 s clip of 88200 samples the first window
        // runs from 4410 to 39690, clear of the start and of the change in the middle.
        int margin = Rate / 10; // stay clear of the glides
        double highFirst = Power(clip.Samples, margin, half - margin, SirenSound.HighHz);
        double lowFirst = Power(clip.Samples, margin, half - margin, SirenSound.LowHz);
        double highSecond = Power(clip.Samples, half + margin, clip.Samples.Length - margin, SirenSound.HighHz);
        double lowSecond = Power(clip.Samples, half + margin, clip.Samples.Length - margin, SirenSound.LowHz);
        // Both energies come from the same window, so they can be compared directly. A factor of
        // 100 in energy is a factor of 10 in amplitude.
        Assert.True(highFirst > 100 * lowFirst, "the first half is not the high tone");
        Assert.True(lowSecond > 100 * highSecond, "the second half is not the low tone");
        Assert.InRange(SirenSound.HighHz / SirenSound.LowHz, 1.2, 1.5); // a friendly interval, not a shriek
    }

    [Fact]
    public void TheMusicStaysInItsMajorKey()
    {
        // Energy of each of the twelve notes over the middle octaves, taken in short blocks.
        float[] s = SoundBank.Music().Samples;
        // The index is the MIDI number modulo 12, so 0 is C, and notes 60 to 95 cover three
        // octaves. Note 69 is 440 Hz, which puts note 60 at about 261.6 Hz. A block of 8192
        // samples resolves about 5.4 Hz, enough to separate the lowest neighbours, about 15.6 Hz
        // apart. A shorter remainder at the end is skipped.
        var byNote = new double[12];
        const int block = 8192;
        for (int start = 0; start + block <= s.Length; start += block)
            for (int midi = 60; midi < 96; midi++)
                byNote[midi % 12] += Power(s, start, start + block, 440 * Math.Pow(2, (midi - 69) / 12.0));

        int[] cMajor = { 0, 2, 4, 5, 7, 9, 11 };
        double inKey = cMajor.Sum(n => byNote[n]);
        double all = byNote.Sum();
        Assert.True(inKey > 0.9 * all, $"only {inKey / all:P0} of the tune's energy is on the notes of C major");
        // The home chord's notes carry the most.
        Assert.True(byNote[0] + byNote[4] + byNote[7] > 0.4 * all);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void NothingHissesOrBuzzesUpHigh(string name, bool loops, double shortest, double longest)
    {
        Assert.True(loops || shortest < longest);
        float[] s = Get(name).Samples;
        // A steep high-pass at 6 kHz: what gets through is the harsh part of a sound.
        var stages = new double[4];
        // The share of its old value that a filter stage keeps per sample, about 0.425 for 6 kHz
        // at this rate.
        double a = Math.Exp(-2 * Math.PI * 6000 / Rate);
        double total = 0;
        double high = 0;
        foreach (float x in s)
        {
            double y = x;
            // Each stage follows the slow part of its input and subtracts it, so the next stage
            // receives what is left. A lone first sample of 1 leaves about 0.425 after one stage
            // and 0.033 after four, which is what makes the filter steep.
            for (int k = 0; k < stages.Length; k++)
            {
                stages[k] = (1 - a) * y + a * stages[k];
                y -= stages[k];
            }
            total += x * x;
            high += y * y;
        }
        // Comparing products avoids a division, and a completely silent clip fails because 0 is
        // not less than 0.
        Assert.True(high < 0.02 * total, $"{name} has {high / total:P1} of its energy above 6 kHz");
    }

    /// <summary>Energy at one frequency over a stretch of samples (Goertzel).</summary>
    private static double Power(float[] samples, int from, int to, double hz)
    {
        // The recurrence resonates at the chosen frequency and needs just the last two values. The
        // result is not divided by the number of samples, so compare energies from windows of
        // equal length.
        double coefficient = 2 * Math.Cos(2 * Math.PI * hz / Rate);
        double previous = 0;
        double beforeThat = 0;
        for (int i = from; i < to; i++)
        {
            double current = samples[i] + coefficient * previous - beforeThat;
            beforeThat = previous;
            previous = current;
        }
        return previous * previous + beforeThat * beforeThat - coefficient * previous * beforeThat;
    }
}
