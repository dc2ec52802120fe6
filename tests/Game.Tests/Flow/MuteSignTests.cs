/*
 * Tests the corner sound sign in the real game's scenes at two window sizes. The test brings up
 * the wanted scene, then taps twice, checking the mute state, the sign shown and the active scene
 * after each tap.
 */
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

/// <summary>The sound sign in the corner is a button: a tap mutes everything, the next brings sound back.</summary>
public class MuteSignTests
{
    [Theory]
    [InlineData("Menuscene", 1280, 768)]
    [InlineData("Menuscene", 800, 480)]
    [InlineData("TownScene", 800, 480)]
    [InlineData("StartScene", 800, 480)]
    [InlineData("SecondScene", 1280, 768)]
    public void ATapOnTheSoundSignMutesEverythingAndTheNextTapBringsTheSoundBack(string scene, int width, int height)
    {
        // The start screens are reached by a game that is set to begin with them.
        var h = GameHarness.Start(new DeviceProfile(ScreenWidth: width, ScreenHeight: height),
            new GameSettings { StartScreenFirst = scene is "StartScene" or "SecondScene" });
        h.Step();
        if (scene != SceneCatalogue.ActiveName) SceneCatalogue.Load(scene);
        h.Step(30);
        Assert.Equal(scene, SceneCatalogue.ActiveName);
        var badge = SceneObject.Find("MuteBadge")!.Get<MuteBadge>()!;

        // First pass: sound is on, SoundOnIcon shows and the tap mutes. Second pass: Icon shows
        // and the tap brings sound back. The order matters, since each pass starts from the state
        // the one before left.
        foreach (bool mutedAfterTap in new[] { true, false })
        {
            var sign = mutedAfterTap ? badge.SoundOnIcon! : badge.Icon!;
            Assert.True(sign.ActiveInHierarchy, "the sign to tap shows");
            var rect = sign.Get<UiRect>()!.ScreenRect;
            // Big enough for a finger (about 9 mm) on every window size.
            Assert.True(rect.Width >= 48 && rect.Height >= 48, "the sign is " + rect.Width + " x " + rect.Height);
            h.TapGui(rect.Centre.X, rect.Centre.Y);
            h.Step(2);
            Assert.Equal(mutedAfterTap, SoundSource.MuteAll);
            Assert.Equal(mutedAfterTap, badge.Icon!.ActiveInHierarchy);
            Assert.Equal(!mutedAfterTap, badge.SoundOnIcon!.ActiveInHierarchy);
            // The tap must not also reach the scene behind and change it.
            Assert.Equal(scene, SceneCatalogue.ActiveName);
        }
        Assert.Contains("Sound off", h.Lines);
        Assert.Contains("Sound on", h.Lines);
        Assert.Empty(h.Errors);
    }
}
