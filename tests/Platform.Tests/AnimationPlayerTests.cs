/*
 * Checks how an AnimationPlayer starts, blends and restarts clips, and how it reports unknown
 * names and calls clip events. BootElf gives the player two constant poses, so the object's x is a
 * direct reading of the blend: 10 times the weight of "Wave". The tests change clips through Play
 * or CrossFade, step the harness at 60 frames a second and read x, the clip names or the clip
 * time.
 */
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

public class AnimationPlayerTests
{
    /// <summary>An elf with two looping poses: "Idle" at x = 0 and "Wave" at x = 10.</summary>
    private static (Harness, AnimationPlayer) BootElf()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        idle.Position().Key(0, Vector3.Zero);
        var wave = new AnimationClip("Wave", 1f, loop: true);
        wave.Position().Key(0, new Vector3(10, 0, 0));
        AnimationPlayer? player = null;
        var h = AnimationTestKit.Boot(() =>
            player = new SceneObject("Elf").Add(new AnimationPlayer { DefaultClip = "Idle" }).AddClip(idle).AddClip(wave));
        // These five frames get "Idle" going before a test acts, and they count towards its clip
        // time.
        h.Step(5);
        return (h, player!);
    }

    private static float X(AnimationPlayer p) => p.Transform.LocalPosition.X;

    [Fact]
    public void ACrossFadeBlendsThePosesLinearlyAndEndsOnTheNewClip()
    {
        var (h, player) = BootElf();
        Assert.True(player.IsPlaying("Idle"));

        // The fade lasts 30 frames. After 15 of them x is 10 * 15 / 30 = 5 and both clips count as
        // playing, while CurrentClipName already names the target. The 16 further frames go one
        // past the end.
        Assert.True(player.CrossFade("Wave", 0.5f));
        h.Step(15);
        Assert.Equal(5f, X(player), 0.05f);
        Assert.True(player.IsPlaying("Idle"));
        Assert.True(player.IsPlaying("Wave"));
        Assert.Equal("Wave", player.CurrentClipName);

        h.Step(16);
        Assert.Equal(10f, X(player), 1e-4f);
        Assert.False(player.IsPlaying("Idle"));
        Assert.True(player.IsPlaying("Wave"));
    }

    [Fact]
    public void TurningBackHalfwayThroughAFadeDoesNotJump()
    {
        var (h, player) = BootElf();
        player.CrossFade("Wave", 0.5f);
        // After 12 of 30 frames x is about 4, so dropping either pose on turning back would show
        // as a jump of about 4 or 6. A full fade moves only 10 / 30 = 0.33 a frame, which fits
        // under the limit of 0.5.
        h.Step(12);

        player.CrossFade("Idle", 0.5f);
        float before = X(player);
        float biggestStep = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            h.Step();
            biggestStep = MathF.Max(biggestStep, MathF.Abs(X(player) - before));
            before = X(player);
        }

        Assert.InRange(biggestStep, 0f, 0.5f);
        Assert.Equal(0f, X(player), 1e-4f);
    }

    [Theory]
    [InlineData("Play", 0f)]
    [InlineData("CrossFade", 0.5f)]
    public void PlayStartsOverButFadingToTheCurrentClipCarriesOn(string call, float expectedTime)
    {
        var (h, player) = BootElf();
        h.Step(25); // 0.5 s into Idle, counted from its start five frames earlier
        float at = player.CurrentTime;
        Assert.Equal(0.5f, at, 0.01f);

        if (call == "Play") player.Play("Idle"); else player.CrossFade("Idle");

        // The time is read without another step, so the call itself must have reset it or left it
        // alone.
        Assert.Equal(expectedTime, player.CurrentTime, 0.01f);
    }

    [Fact]
    public void AnUnknownClipIsReportedOnceAndTheCurrentOneGoesOn()
    {
        var (h, player) = BootElf();

        // Both ways of asking for the missing clip return false, yet together they may log only
        // one line.
        Assert.False(player.CrossFade("Dance"));
        Assert.False(player.Play("Dance"));
        h.Step();

        Assert.Single(h.Lines, l => l.Contains("Dance", StringComparison.Ordinal));
        Assert.Equal("Idle", player.CurrentClipName);
        Assert.True(player.IsPlaying("Idle"));
    }

    [Fact]
    public void EventsOfAPlayedClipReachTheObjectsComponents()
    {
        var lower = new AnimationClip("Lower", 0.5f).Event(0.5f, "ScalePipe");
        EventCounter? counter = null;
        AnimationPlayer? player = null;
        var h = AnimationTestKit.Boot(() =>
        {
            var ladder = new SceneObject("Ladder");
            counter = ladder.Add<EventCounter>();
            player = ladder.Add(new AnimationPlayer()).AddClip(lower);
        });
        // The player has no default clip, so nothing runs and the count stays 0 until Play is
        // called.
        h.Step(3);
        Assert.Equal(0, counter!.PipesReadied);

        player!.Play("Lower");
        // One second is twice the clip's length, so an event placed exactly at the end must still
        // be called, and only once.
        h.StepSeconds(1f);
        Assert.Equal(1, counter.PipesReadied);
        Assert.False(player.IsPlaying("Lower"));
    }
}
