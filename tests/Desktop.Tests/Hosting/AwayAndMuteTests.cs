/*
 * Runs the real game in a test harness and checks what happens to time and sound when its window
 * goes away and when the sound is switched off. The away tests boot into the town, then play the
 * host's part through HostFrames, which asks an AwayPause before each frame whether the engine may
 * step. The mute test toggles the sound on the game itself and looks at both the sound sources and
 * the sign on screen. Sources and clock are shared statics, so each test boots a fresh game first.
 */
using FireRescue.Desktop.Hosting;
using FireRescue.Game;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>The game holds still while its window is away, and M mutes everything, with a sign.</summary>
public class AwayAndMuteTests
{
    private static Harness BootInTown()
    {
        var h = GameHarness.Start();
        h.Step();
        SceneCatalogue.Load("TownScene");
        h.Step(30);
        return h;
    }

    /// <summary>
    /// ToList fixes the answer at the time of the call. A lazy query would be run again at each use
    /// and follow the sounds as they pause.
    /// </summary>
    private static List<SoundSource> Playing() => SoundSource.All.Where(s => s.IsPlaying).ToList();

    /// <summary>Frames as the host runs them: the engine only steps while the pause lets it.</summary>
    private static void HostFrames(Harness h, AwayPause pause, bool away, int frames)
    {
        // Update is called on each frame, also while away, since it is what pauses the sounds and
        // later resumes them; its answer only decides whether the engine steps.
        for (int i = 0; i < frames; i++)
            if (pause.Update(away)) h.Step();
    }

    [Fact]
    public void WhileTheWindowIsAwayGameTimeStandsAndTheSoundsPauseThenBothCarryOn()
    {
        var h = BootInTown();
        var pause = new AwayPause();
        var playing = Playing();
        Assert.Contains(playing, s => s.SceneObject.Name == "Sound"); // the siren
        Assert.Contains(playing, s => s.SceneObject.Name == "BgSound");
        var siren = playing.First(s => s.SceneObject.Name == "Sound");
        var quiet = SoundSource.All.Where(s => !s.IsPlaying).ToList();

        double gameTime = Clock.GameSeconds;
        double sirenAt = siren.Position;
        HostFrames(h, pause, away: true, frames: 60);
        Assert.Equal(gameTime, Clock.GameSeconds);
        Assert.All(playing, s => Assert.Equal(SoundState.Paused, s.State));
        Assert.Equal(sirenAt, siren.Position);

        HostFrames(h, pause, away: false, frames: 30);
        // Thirty frames at 60 a second are 0.5 s, so 0.4 leaves a little room while still showing
        // that time runs again.
        Assert.True(Clock.GameSeconds > gameTime + 0.4);
        Assert.All(playing, s => Assert.True(s.IsPlaying));
        // Sounds that were quiet before stay quiet: coming back plays only what the pause held.
        Assert.All(quiet, s => Assert.False(s.IsPlaying && s.PlayCount == 0));
        Assert.True(siren.Position > sirenAt);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ASoundTheGameStoppedWhileAwayStaysStoppedOnReturn()
    {
        var h = BootInTown();
        var pause = new AwayPause();
        var siren = SoundSource.All.First(s => s.SceneObject.Name == "Sound");
        // The siren is already paused when it is stopped, so coming back must look at each sound's
        // state then and not simply play all that it paused.
        HostFrames(h, pause, away: true, frames: 2);
        siren.Stop();
        HostFrames(h, pause, away: false, frames: 2);
        Assert.Equal(SoundState.Stopped, siren.State);
    }

    [Theory]
    [InlineData("Menuscene", 14)]
    [InlineData("TownScene", 20)]
    public void MMutesEverythingAndShowsTheSoundOffSignUntilPressedAgain(string scene, float fromRightEdge)
    {
        FireRescueGame? game = null;
        // The start callback runs inside the harness constructor, so game is set by the time the
        // constructor returns.
        var h = new Harness(null, harness => game = FireRescueGame.Start(harness.Run, new GameSettings()).OpenFirstScene());
        h.Step();
        if (scene != SceneCatalogue.ActiveName) SceneCatalogue.Load(scene);
        h.Step(30);
        // The sign starts out inactive, so a search that skips inactive objects would not find it.
        var sign = SceneObject.FindIncludingInactive("MuteBadge/SoundOff")!;
        Assert.False(sign.ActiveInHierarchy);
        Assert.Contains(SoundSource.All, s => s.IsAudible);

        game!.ToggleMute();
        h.Step(2);
        Assert.True(sign.ActiveInHierarchy);
        Assert.DoesNotContain(SoundSource.All, s => s.IsAudible);
        // The distance from the right edge is given in canvas units, so it is multiplied by the
        // canvas scale to compare it with screen pixels.
        Assert.Equal(Screen.Width - fromRightEdge * CanvasScale(sign), sign.Get<UiRect>()!.ScreenRect.Right, 1);

        game!.ToggleMute();
        h.Step();
        Assert.False(sign.ActiveInHierarchy);
        Assert.Contains(SoundSource.All, s => s.IsAudible);
        Assert.Contains("Sound off", h.Lines);
        Assert.Contains("Sound on", h.Lines);
    }

    /// <summary>
    /// Climbs from the element to the nearest canvas at or above it. The element must have one, or
    /// the climb runs past the root and fails on null.
    /// </summary>
    private static float CanvasScale(SceneObject element)
    {
        var o = element;
        while (o.Get<UiCanvas>() is null) o = o.Parent!;
        return o.Get<UiCanvas>()!.Scale;
    }
}
