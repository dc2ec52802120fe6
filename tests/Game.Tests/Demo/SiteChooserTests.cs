/*
 * Opens the town map with the site chooser and checks that it waits, paused, until a button picks
 * a site and then dresses itself for that site. OpenTownWithChooser raises a static flag and loads
 * the map, Choose taps one button, and the tests read the outcome from scene objects, the clock
 * and the GUI draw list. The flag has to be set before the load, and Dispose lowers it after each
 * test so that it does not carry over into maps loaded later.
 */
using FireRescue.Game.Gameplay;
using FireRescue.Game.Scenes;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Demo;

/// <summary>A map opened with the site chooser: time stands still until a button picks the burning site.</summary>
public class SiteChooserTests : IDisposable
{
    /// <summary>
    /// Indexed by the building number in SceneSetup.r: when r is 1, the parking light must hang on
    /// Town[1], "Building".
    /// </summary>
    private static readonly string[] Town = { "FoodBar", "Building", "Shop", "OldManHouse" };

    public void Dispose()
    {
        MapScene.WithSiteChooser = false;
        GC.SuppressFinalize(this);
    }

    private static Harness OpenTownWithChooser(int width = 1280, int height = 768)
    {
        var h = DemoFixture.Game(width, height);
        MapScene.WithSiteChooser = true;
        // The chooser starts from 0 whatever the counter was.
        SceneSetup.r = 2;
        SceneCatalogue.Load("TownScene");
        h.Step(2);
        return h;
    }

    private static SceneSetup Setup() => SceneObject.Find("Arrow")!.Get<SceneSetup>()!;

    /// <summary>
    /// Works out the button's rectangle from its 1280 by 720 design place, so the tap lands at any
    /// screen size. Button 2 starts at 100 + 2 * 250 = 600.
    /// </summary>
    private static void Choose(Harness h, int button)
    {
        var rect = DesignResolution.FindRect(1280, 720, 100 + button * 250, 250, 200, 200);
        h.TapGui(rect.Centre.X, rect.Centre.Y);
        h.Step(2);
    }

    /// <summary>
    /// Buttons run one behind the buildings and wrap round: button 0 lights building 1, button 3
    /// lights building 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void EachButtonLightsItsSiteAndTheMapIsDressedForIt(int button, int building)
    {
        var h = OpenTownWithChooser();
        Assert.False(Setup().Enabled);
        Assert.Equal(0, SceneSetup.r);
        var guides = new List<RouteGuide>();
        SceneObject.FindAll(guides);
        var guide = Assert.Single(guides);
        Assert.False(guide.IsShown, "no paw prints before a fire is chosen");
        Choose(h, button);
        Assert.True(guide.IsShown, "the paw prints lead to the chosen fire");

        Assert.Equal(building, SceneSetup.r);
        Assert.Equal(Town[building], Setup().ParkingLight!.SceneObject.Name);
        Assert.Equal(1f, Clock.Speed);
        Assert.False(SceneObject.Find("SiteChooser")!.Get<StartScript>()!.Enabled);
        Assert.NotEmpty(SceneObject.FindAllTagged("Flame"));

        // The same looks a map built for this site from the start would have.
        var looks = Setup().Get<SiteLooks>()!;
        Assert.Equal(looks.CameraFieldsOfView[building], SceneObject.FindIncludingInactive("cam2")!.Get<Camera>()!.FieldOfView);
        var flame = SceneObject.FindTagged("Flame")!;
        Assert.Equal(looks.FireHeights[building], flame.FindChild("InnerCore")!.Transform.LocalPosition.Y, 4);
        var light = Setup().ParkingLight!;
        // The ring's height is the light's height less the site's light height, plus 0.06.
        Assert.Equal(light.Position.Y - looks.LightHeights[building] + 0.06f, light.Find("GroundRing")!.Position.Y, 3);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void WhileChoosingTimeStandsStillButGuiPassesGoOnAndTheHomeButtonWorks()
    {
        var h = OpenTownWithChooser();
        var truck = SceneObject.Find("FireTruck")!.Transform;
        var start = truck.Position;
        double gameTime = Clock.GameSeconds;
        // Held above the button row, whose design top is 250, so the press picks no site but would
        // show up a truck that still moves.
        h.PointerDown(Screen.Width / 2f, 200);
        h.StepSeconds(2);
        h.PointerUp();
        h.Step();
        Assert.Equal(0f, Clock.Speed);
        Assert.Equal(gameTime, Clock.GameSeconds);
        Assert.Equal(start, truck.Position);
        Assert.Equal(4, DemoFixture.Texts().Count(t => t.StartsWith("scene", StringComparison.Ordinal)));

        // The HUD's home button in the top-left corner still answers.
        h.TapGui(70, 150);
        h.Step(2);
        Assert.Equal(0, SceneCatalogue.ActiveIndex);
        Assert.Equal(1f, Clock.Speed);
    }

    [Fact]
    public void OnA640By360ScreenTheButtonsAre100PixelsSquare()
    {
        OpenTownWithChooser(640, 360);
        var chooser = Gui.DrawList.Where(c => c.Kind == UiDrawKind.Text && (c.Text ?? "").StartsWith("scene", StringComparison.Ordinal)).Count();
        Assert.Equal(4, chooser);
        var boxes = DemoFixture.Boxes().Where(b => b.Width == 100 && b.Height == 100).ToList();
        // Half the design size: lefts of 100, 350, 600 and 850 become 50, 175, 300 and 425, and
        // the top of 250 becomes 125.
        Assert.Equal(new float[] { 50, 175, 300, 425 }, boxes.Select(b => b.X));
        Assert.All(boxes, b => Assert.Equal(125, b.Y));
    }
}
