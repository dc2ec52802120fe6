using System.Numerics;
using FireRescue.Desktop.Rendering;
using FireRescue.Game.Gameplay;
using FireRescue.Game;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib = Raylib_cs.Raylib;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// Drawing the game's own maps allocates nothing once warm, while the truck drives and while the
/// water plays on the fire: lit meshes, blob shadows, blended smoke sorted from far to near,
/// additive flames and water, the HUD's pictures and texts; the particles straight onto the
/// screen and through the half-size picture.
/// </summary>
public sealed class MapDrawingAllocationTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public MapDrawingAllocationTests(WindowFixture window) => this.window = window;

    [SkippableTheory]
    [InlineData("TownScene", false, ParticlePass.FullSize)]
    [InlineData("TownScene", true, ParticlePass.FullSize)]
    [InlineData("VillageScene", false, ParticlePass.FullSize)]
    [InlineData("VillageScene", true, ParticlePass.FullSize)]
    [InlineData("TownScene", true, ParticlePass.HalfSize)]
    [InlineData("VillageScene", true, ParticlePass.HalfSize)]
    [InlineData("TownScene", true, ParticlePass.Automatic)]
    public void DrawingAMapAllocatesNothing(string map, bool spraying, ParticlePass particlePass)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        // The sites where the pipe is ready on arrival: the old man's house and the fire-ring house.
        var h = OpenMap(map, site: 3);
        Action frame = spraying ? StartSpraying(h) : StartDriving(h, map);
        AddCaptions();
        // The window's renderer draws particles at full size; the other passes have a renderer of their own.
        using var own = particlePass != ParticlePass.FullSize ? new SceneRenderer(window.Text, particlePass) : null;
        var renderer = own ?? window.Renderer!;
        // Long enough for the GPU copies the arrival left unused to be freed: steady play from then on.
        for (int i = 0; i < MeshCache.FramesKeptUnused + 60; i++)
        {
            frame();
            Raylib.BeginDrawing();
            renderer.Draw(WindowFixture.Width, WindowFixture.Height);
            Raylib.EndDrawing();
        }

        long allocated = 0;
        int blended = 0, texts = 0, halfSizeFrames = 0;
        for (int i = 0; i < 200; i++)
        {
            frame();
            bool wasHalf = renderer.ParticleChoice.HalfSize;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Draw(WindowFixture.Width, WindowFixture.Height);
            Raylib.EndDrawing();
            // The one frame in which the automatic pass switches to half size writes a line to the log.
            if (renderer.ParticleChoice.HalfSize == wasHalf) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            blended = Math.Max(blended, renderer.Particles.Blended.Count);
            texts = Math.Max(texts, renderer.TextsDrawn);
            if (renderer.ParticlesAtHalfSize) halfSizeFrames++;
        }

        Assert.Equal(0, allocated);
        Assert.True(blended > 20, $"blended particles drawn: {blended}");
        Assert.True(renderer.Particles.Additive.Count > 50);
        Assert.True(texts > 0, "the HUD draws text");
        // Forced to half size, the picture takes the frames whose fire and smoke fill enough of the screen.
        if (particlePass == ParticlePass.HalfSize) Assert.True(halfSizeFrames > 100, $"frames through the picture: {halfSizeFrames}");
        if (particlePass == ParticlePass.FullSize) Assert.Equal(0, halfSizeFrames);
        Assert.Empty(h.Errors);
    }

    /// <summary>Texts over the map in two scripts, outlined and bold, in the retained UI and the GUI (the maps' HUD is all pictures).</summary>
    private static void AddCaptions()
    {
        var canvas = new SceneObject("Captions");
        canvas.Add(new UiCanvas());
        var label = new SceneObject("Praise", canvas);
        label.Add(new UiRect().Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(500, 70)));
        label.Add(new UiText { Text = "Bravo ! 잘 했어", FontSize = 40, Bold = true, Outline = true, Colour = Colour.Bytes(255, 220, 60) });
        canvas.Add(new GuiCaption());
    }

    private sealed class GuiCaption : GameScript
    {
        private static readonly GuiStyle style = new() { FontSize = 28f, Background = Colour.Bytes(40, 120, 220), CornerRadius = 10f, Alignment = Alignment.MiddleCentre };

        protected override void OnGuiPass() => Gui.Label(new ScreenRect(20, 20, 320, 60), "Très bien · よくできました", style);
    }

    private static Harness OpenMap(string map, int site)
    {
        var h = GameHarness.Start(new DeviceProfile());
        h.Step(2);
        SceneSetup.r = site - 1;
        var button = SceneObject.Find("HomeCanvas/StartUI/" + (map == "TownScene" ? "Town" : "Village") + "Button")!.Get<UiRect>()!.ScreenRect;
        h.TapGui(button.Centre.X, button.Centre.Y);
        h.Step(2);
        return h;
    }

    /// <summary>The finger holds a point of open road ahead; the truck is put back at the station before it gets there.</summary>
    private static Action StartDriving(Harness h, string map)
    {
        var truck = SceneObject.Find("FireTruck")!;
        var body = truck.Get<PhysicsBody>()!;
        var start = truck.Transform.Position;
        var turn = truck.Transform.Rotation;
        var aim = map == "TownScene" ? new Vector3(145, 0, 112) : new Vector3(228.5f, 0, 263);
        return () =>
        {
            var p = Camera.Primary!.ToScreen(aim);
            h.PointerDown(new Vector2(Math.Clamp(p.X, 100, Screen.Width - 100), Math.Clamp(p.Y, 40, Screen.Height - 220)));
            h.Step();
            if (Vector3.Distance(truck.Transform.Position, aim) < 14f)
            {
                truck.Transform.Position = start;
                truck.Transform.Rotation = turn;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        };
    }

    /// <summary>The truck arrives, the ready pipe is tapped and the finger wanders from flame to flame, which never go out.</summary>
    private static Action StartSpraying(Harness h)
    {
        var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
        Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
        h.Step();
        var control = SceneObject.Find("FireTruck2")!.Get<CarControlScript>()!;
        Assert.True(h.StepUntil(() => control.tapped, 20), "the pipe gets ready");
        h.StepSeconds(0.3f);
        h.PointerDown(OnScreen(SceneObject.Find("FireTruck2/Pipe1C")!.Transform.Position));
        h.StepSeconds(0.1f);
        h.PointerUp();
        h.Step();

        var flames = SceneObject.FindAllTagged("Flame");
        var cores = flames.Select(f => f.FindChild("InnerCore")!.Get<ParticleSource>()!).ToArray();
        var water = SceneObject.Find("WaterPipeBody/WaterPipe/Waterspray")!.Get<waterpipe>()!;
        int frame = 0;
        return () =>
        {
            var flame = flames[frame++ / 30 % flames.Length];
            h.PointerDown(OnScreen(flame.Transform.ToWorld(flame.Get<SphereCollider>()!.Center)));
            h.Step();
            foreach (var core in cores) core.MostPerSecond = 300f;
            water.FireExtinguishFlag = 0;
        };
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.Primary!.ToScreen(world);
        return new Vector2(p.X, p.Y);
    }
}
