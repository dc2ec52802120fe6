/*
 * Tests a map's HUD by building small scenes in a harness, stepping frames and sending taps or
 * back-key presses. Boot registers the home scene first and the map second, and the map's builder
 * fills the static fields when that scene is built. A test must therefore load the map before it
 * reads them, which BootInMap does. The praise and escape-handler tests register scenes of their
 * own instead.
 */
using System.Numerics;
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

public class HudTests
{
    /// <summary>
    /// Set by the map's builder, or by the praise test's own one, so a further load of the map
    /// replaces the object held here.
    /// </summary>
    private static Back? hud;
    private static SceneObject? overlay;
    private static SceneObject? praise;
    private static SoundSource? siren;

    /// <summary>
    /// The buffer has four bytes per pixel, so 121 by 81 takes 39204 bytes. The tests look at the
    /// size of the picture, which sets the button's size, and not at its pixels.
    /// </summary>
    private static Picture PictureOf(int width, int height) => new(new Texture(width, height, new byte[width * height * 4]));

    /// <summary>A map with one HUD on a camera of the given name, a siren and a result overlay.</summary>
    private static Harness Boot(string cameraName = "Main Camera", DeviceProfile? profile = null) => FlowFixture.Boot(profile,
        ("Menuscene", () => FlowFixture.AddOverlay()),
        ("TownScene", () =>
        {
            FlowFixture.AddOverlay();
            var sound = new SceneObject("Sound");
            siren = sound.Add(new SoundSource { Clip = new SoundClip("siren", new float[44100]), Loop = true, PlaysFromStart = true });
            overlay = new SceneObject("GameOverUI");
            praise = new SceneObject("commentbox", overlay);
            praise.Add(new UiText());
            // Starts switched off so that a test can see the Done signal switch it on.
            overlay.SetActive(false);
            hud = new SceneObject(cameraName).Add(new Back
            {
                BackTexture = PictureOf(121, 81),
                OnTexture = PictureOf(180, 180),
                OffTexture = PictureOf(180, 180),
                GameOverUI = overlay,
                commentbox = praise,
            });
        }));

    private static Harness BootInMap(string cameraName = "Main Camera", DeviceProfile? profile = null)
    {
        // Boot must come first because it registers the scenes that Load looks up by name.
        var h = Boot(cameraName, profile);
        SceneCatalogue.Load("TownScene");
        h.Step(2);
        return h;
    }

    /// <summary>
    /// The back picture is 121 by 81, and half of that loses its fraction: 60.5 becomes 60 and 40.5
    /// becomes 40. The siren's 180 pixels divided by 1.8 give 100, and 1180 + 100 puts its right
    /// edge at the design width of 1280.
    /// </summary>
    [Fact]
    public void TheBackButtonSitsAtItsDesignPlaceAndTheSirenTopRight()
    {
        BootInMap();
        var backRect = (ScreenRect)typeof(Back).GetField("BackRect", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(hud)!;
        Assert.Equal(new ScreenRect(20, 100, 60, 40), backRect);
        Assert.Equal(new ScreenRect(1180, 100, 100, 100), hud!.sirenRect);
        Assert.Same(hud, Back.backinst);
    }

    /// <summary>
    /// The tuple is evaluated from left to right, so the map is booted before PlaySiren is read
    /// from the new HUD. The parameter siren hides the static field of that name here.
    /// </summary>
    [Theory]
    [InlineData("Main Camera", true)]
    [InlineData("cam2", false)]
    public void TheCameraNameDecidesTheSirenButton(string camera, bool siren) =>
        Assert.Equal(siren, (BootInMap(camera), hud!.PlaySiren).Item2);

    [Fact]
    public void TheSirenButtonPausesAndResumesTheSiren()
    {
        var h = BootInMap();
        Assert.True(siren!.IsPlaying);
        h.StepSeconds(0.5f);
        // The middle of the siren rectangle: 1180 + 50 and 100 + 50.
        h.TapGui(1230, 150);
        Assert.Equal(SoundState.Paused, siren.State);
        double pausedAt = siren.Position;
        h.TapGui(1230, 150);
        Assert.True(siren.IsPlaying);
        // The position goes on from where it paused, and the play count of 1 shows that the second
        // tap resumed the sound and did not start it again.
        Assert.True(siren.Position >= pausedAt && siren.Position < pausedAt + 0.1);
        Assert.Equal(1, siren.PlayCount);
    }

    [Fact]
    public void DoneTwiceStartsOneWaitAndTheOverlayComesUpAfterOneAndAHalfSeconds()
    {
        var h = BootInMap();
        hud!.Done = true;
        h.Step();
        hud.Done = true; // a second signal starts a second wait; both only show the overlay
        // The checks fall on both sides of the delay: still hidden about 1.4 seconds after the
        // signals, up at about 1.6.
        h.StepSeconds(1.4f);
        Assert.False(overlay!.SwitchedOn);
        Assert.False(hud.IsResultShown);
        h.StepSeconds(0.2f);
        Assert.True(overlay.SwitchedOn);
        Assert.Equal(hud.com, praise!.Get<UiText>()!.Text);
    }

    [Fact]
    public void DoneSetTwiceBeforeAPassStartsExactlyOneTask()
    {
        var h = BootInMap();
        hud!.Done = true;
        hud.Done = true;
        // Counted after both signals and before the pass. Done is a single flag that the pass
        // reads and clears, so two settings before one pass add one task.
        int tasksBefore = Engine.Tasks.Count;
        h.Step();
        Assert.Equal(tasksBefore + 1, Engine.Tasks.Count);
        Assert.False(hud.Done);
    }

    [Fact]
    public void NextReloadsTheSameMapBehindTheOverlay()
    {
        var h = BootInMap();
        hud!.Next();
        // Checked before any step, so Next has to raise the overlay within the call itself.
        Assert.True(LoadingScreen.IsShown);
        Assert.Contains("Next", h.Lines);
        h.Step();
        Assert.Equal("TownScene", SceneCatalogue.ActiveName);
        // The three loads are the home scene at boot, the map, and its reload.
        Assert.Equal(3, SceneCatalogue.LoadCount);
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("back key")]
    public void LeavingByTheHudShowsTheOverlayInTheFrameDrawnWhileHomeIsBuilt(string how)
    {
        var h = BootInMap();
        bool? shownWhileBuilding = null;
        // The hook runs as a load starts, and ??= keeps the first reading. If no load starts, the
        // value stays null and the final assertion fails.
        SceneCatalogue.LoadStarting = () => shownWhileBuilding ??= LoadingScreen.instance!.Loading!.SwitchedOn;
        try
        {
            if (how == "back key") h.PressBack();
            else h.TapGui(20 + 30, 100 + 20);
        }
        finally
        {
            // The hook is static, so it is cleared even when the input throws; otherwise it would
            // run in later tests.
            SceneCatalogue.LoadStarting = null;
        }
        Assert.Equal(0, SceneCatalogue.ActiveIndex);
        Assert.True(shownWhileBuilding, "the overlay is up in the frame that asks for home");
    }

    [Fact]
    public void HoldingTheBackKeyAsksForHomeOnEveryPass()
    {
        var h = BootInMap();
        int loads = SceneCatalogue.LoadCount;
        h.BackDown();
        h.Step();
        Assert.Equal(0, SceneCatalogue.ActiveIndex);
        Assert.Equal(loads + 1, SceneCatalogue.LoadCount);
        h.Step(); // still held in the home scene: the map's HUD is gone, so nothing more loads
        Assert.Equal(loads + 1, SceneCatalogue.LoadCount);
    }

    [Theory]
    [InlineData("Chinese")]
    [InlineData("English")]
    [InlineData("english")]
    [InlineData("Klingon")]
    [InlineData("French")]
    public void PraiseFollowsTheLanguageAndEveryPhraseCanAppear(string language)
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 60; seed++)
        {
            // A new harness for each seed gives a new pick of phrase. Over the 60 seeds every
            // distinct phrase has to turn up at least once.
            var h = new Harness(new DeviceProfile(Language: language), () =>
            {
                SceneCatalogue.Add("Menuscene", () => { });
                SceneCatalogue.Add("TownScene", () =>
                    hud = new SceneObject("Main Camera").Add(new Back { commentbox = null }));
            }, seed);
            SceneCatalogue.Load("TownScene");
            h.Step(2);
            seen.Add(hud!.com);
            Assert.Equal(PraisePhrases.For(language), hud.Comments);
        }
        // Distinct is needed because a list may repeat a phrase: the Chinese one has the same text
        // at 0 and 2, so its full length could never be reached.
        Assert.Equal(PraisePhrases.For(language).Distinct().Count(), seen.Count);
        if (language == "Chinese") Assert.Equal(hud!.Comments[0], hud.Comments[2]);
        if (language is "english" or "Klingon") Assert.Equal(PraisePhrases.English, hud!.Comments);
    }

    [Fact]
    public void TheEscapeHandlerGoesToTheMenuScene()
    {
        // This is the lower-case back component, a different type from the HUD's Back, and it
        // stands alone in its scene.
        var h = FlowFixture.Boot(null, ("Menuscene", () => { }), ("Other", () => new SceneObject("esc").Add<back>()));
        SceneCatalogue.Load("Other");
        h.Step(2);
        h.PressBack();
        Assert.Equal("Menuscene", SceneCatalogue.ActiveName);
    }
}
