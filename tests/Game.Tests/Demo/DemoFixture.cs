using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Demo;

/// <summary>A fresh game with one small scene of the test's own making, or the real game's scenes.</summary>
internal static class DemoFixture
{
    public static Harness Scene(Action build, int width = 1280, int height = 768, string name = "DemoTest")
    {
        var h = new Harness(new DeviceProfile(ScreenWidth: width, ScreenHeight: height));
        SceneCatalogue.Add(name, build);
        Engine.Boot();
        h.Step();
        return h;
    }

    public static Harness Game(int width = 1280, int height = 768)
    {
        var h = GameHarness.Start(new DeviceProfile(ScreenWidth: width, ScreenHeight: height));
        Engine.Boot();
        h.Step();
        return h;
    }

    /// <summary>The boxes the last repaint drew for buttons and panels, in screen pixels.</summary>
    public static List<ScreenRect> Boxes() => Gui.DrawList.Where(c => c.Kind == UiDrawKind.Box).Select(c => c.Rect).ToList();

    /// <summary>The texts the last repaint drew, in order.</summary>
    public static List<string> Texts() => Gui.DrawList.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text ?? "").ToList();
}
