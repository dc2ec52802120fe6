using FireRescue.Desktop.Rendering;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>When the automatic particle pass gives up full size: only on frames clearly too slow, once, for good.</summary>
public class ParticlePassChoiceTests
{
    /// <summary>
    /// Frames drawn one after another, each "milliseconds x count"; whether the automatic choice
    /// ends at half size, and after how many frames it switched (0: never).
    /// </summary>
    [Theory]
    [InlineData("5x2000", false, 0)] // a fast computer: always full size
    [InlineData("11.5x1000", false, 0)] // just quick enough
    [InlineData("16x125", false, 0)] // slow, but only 2 s of drawing: too few to judge yet
    [InlineData("16x200", true, 128)] // slow for longer: half size at the first look after 2 s
    [InlineData("4x300,30x10,4x300", false, 0)] // a stall (a scene load) does not count
    [InlineData("5x400,16x200", true, 0)] // slow after a fast start: the median of the last 2 s decides
    [InlineData("10x400,14x60", false, 0)] // slower for a while, but most of the last 2 s were quick
    [InlineData("10x400,14x200", true, 0)] // once most of the last 2 s were slow
    [InlineData("16x200,4x2000", true, 128)] // never back to full size
    public void TheAutomaticChoiceSwitchesOnlyOnClearlySlowFrames(string frames, bool halfAtEnd, int switchedAfter)
    {
        var choice = new ParticlePassChoice(ParticlePass.Automatic);
        Assert.False(choice.HalfSize);
        int frame = 0, switchedAt = 0, switches = 0;
        foreach (string run in frames.Split(','))
        {
            var parts = run.Split('x');
            double seconds = double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) / 1000;
            for (int i = 0; i < int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture); i++)
            {
                frame++;
                if (!choice.AddFrame(seconds)) continue;
                switches++;
                switchedAt = frame;
            }
        }

        Assert.Equal(halfAtEnd, choice.HalfSize);
        Assert.Equal(halfAtEnd ? 1 : 0, switches);
        if (switchedAfter > 0) Assert.Equal(switchedAfter, switchedAt);
        Assert.Equal(!halfAtEnd, choice.Open);
    }

    [Fact]
    public void SpikesAmongQuickFramesDoNotSwitchEvenWhenTheyRaiseTheMean()
    {
        var choice = new ParticlePassChoice(ParticlePass.Automatic);
        // Two quick frames and a long one, over and over: a mean of 13 ms, a median of 5 ms.
        for (int i = 0; i < 900; i++) Assert.False(choice.AddFrame(i % 3 == 2 ? 0.029 : 0.005));
        Assert.False(choice.HalfSize);
    }

    [Fact]
    public void AComputerThatStaysQuickForAMinuteOfFramesKeepsFullSizeForGood()
    {
        var choice = new ParticlePassChoice(ParticlePass.Automatic);
        for (int i = 0; i < ParticlePassChoice.SettleAfter - 1; i++) choice.AddFrame(0.004);
        Assert.True(choice.Open); // still timing: the driver is made to finish these frames
        choice.AddFrame(0.004);
        Assert.False(choice.Open); // settled: frames are no longer timed
        for (int i = 0; i < 1000; i++) Assert.False(choice.AddFrame(0.030));
        Assert.False(choice.HalfSize);
    }

    [Theory]
    [InlineData(ParticlePass.FullSize, false)]
    [InlineData(ParticlePass.HalfSize, true)]
    public void AChosenSizeStaysWhateverTheFrames(ParticlePass setting, bool half)
    {
        var choice = new ParticlePassChoice(setting);
        for (int i = 0; i < 1000; i++) Assert.False(choice.AddFrame(i % 2 == 0 ? 0.050 : 0.002));
        Assert.Equal(half, choice.HalfSize);
        Assert.False(choice.Open);
    }

    [Fact]
    public void NonsenseTimesAreLeftOut()
    {
        var choice = new ParticlePassChoice(ParticlePass.Automatic);
        for (int i = 0; i < 500; i++)
        {
            choice.AddFrame(double.NaN);
            choice.AddFrame(double.PositiveInfinity);
            choice.AddFrame(-1);
        }
        Assert.False(choice.HalfSize);
    }
}
