using System.Diagnostics;
using System.Numerics;
using FireRescue.Desktop.Input;
using FireRescue.Desktop.Tests.Rendering;
using FireRescue.Game;
using FireRescue.Game.Flow;
using FireRescue.Game.Promotion;
using FireRescue.Game.Scenes;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib_cs;

namespace FireRescue.Desktop.Tests.Input;

/// <summary>
/// Clicks sent to a real window by another program, each press and release back to back so
/// both reach the window in the same batch of events, as a quick finger or a test tool does.
/// </summary>
public class RealClickTests : IClassFixture<WindowFixture>
{
    private const string ClickTool = "/usr/bin/xdotool";
    private const int Clicks = 5;
    private readonly WindowFixture window;

    public RealClickTests(WindowFixture window) => this.window = window;

    [SkippableTheory]
    [InlineData("Town")]
    [InlineData("the promotion card")]
    public void EveryQuickClickPressesTheButton(string button)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Display.Available, Display.SkipReason);
        Skip.IfNot(File.Exists(ClickTool), "needs xdotool to click the window");
        var input = new DeviceInput();
        input.ListenToServerClicks();
        try
        {
            int counted = 0;
            for (int i = 0; i < Clicks; i++)
            {
                // A fresh home page each time: the button's press leaves it for a map or the gate.
                _ = GameHarness.Start(new DeviceProfile(ScreenWidth: WindowFixture.Width, ScreenHeight: WindowFixture.Height));
                Frame(input);
                var (centre, pressed) = Target(button);
                Assert.False(pressed(), button + " counts before the click");

                var at = Raylib.GetWindowPosition() + centre;
                Click((int)at.X, (int)at.Y);
                // The click is at the server once the tool has ended; a few frames bring it in.
                for (int frame = 0; frame < 30 && !pressed(); frame++)
                {
                    Frame(input);
                    Thread.Sleep(5);
                }
                if (pressed()) counted++;
            }
            Assert.Equal(Clicks, counted);
        }
        finally
        {
            input.StopListeningToServerClicks();
        }
    }

    /// <summary>A press held over several frames, which both the window and the server hear, types its digit once.</summary>
    [SkippableFact]
    public void AHeldPressAndAQuickClickOnTheGatesPadTypeOneDigitEach()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Display.Available, Display.SkipReason);
        Skip.IfNot(File.Exists(ClickTool), "needs xdotool to click the window");
        var input = new DeviceInput();
        input.ListenToServerClicks();
        try
        {
            _ = GameHarness.Start(new DeviceProfile(ScreenWidth: WindowFixture.Width, ScreenHeight: WindowFixture.Height));
            Frame(input);
            var view = SceneObject.FindIncludingInactive("XmlCanvas")!.Get<ButtonIconScript>()!;
            view.ButtonClicked();
            // The gate's card settles into place first.
            for (int frame = 0; frame < 60; frame++) Frame(input);

            var one = Raylib.GetWindowPosition() + KeyCentre(view.ParentalGate!, "Key1");
            Tool("mousemove", (int)one.X, (int)one.Y, "mousedown", "1");
            for (int frame = 0; frame < 6; frame++)
            {
                Frame(input);
                Thread.Sleep(10);
            }
            Tool("mouseup", "1");
            for (int frame = 0; frame < 3; frame++) Frame(input);
            var two = Raylib.GetWindowPosition() + KeyCentre(view.ParentalGate!, "Key2");
            Tool("mousemove", (int)two.X, (int)two.Y, "click", "1");
            for (int frame = 0; frame < 10; frame++)
            {
                Frame(input);
                Thread.Sleep(5);
            }
            Assert.Equal("12", view.parental_inputtext!.Text);
        }
        finally
        {
            input.StopListeningToServerClicks();
        }
    }

    private static Vector2 KeyCentre(SceneObject root, string name)
    {
        var rect = FindNamed(root, name)!.Get<UiRect>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    private static SceneObject? FindNamed(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (FindNamed(root.Transform.GetChild(i).SceneObject, name) is { } found) return found;
        return null;
    }

    [SkippableFact]
    public void ReadingTheFingerWithTheServersEventsAllocatesNothing()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Display.Available, Display.SkipReason);
        var input = new DeviceInput();
        input.ListenToServerClicks();
        try
        {
            for (int i = 0; i < 10; i++) input.Read();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) input.Read();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            input.StopListeningToServerClicks();
        }
    }

    /// <summary>Draws a frame (which reads the window's events), then steps the game with the finger read.</summary>
    private void Frame(DeviceInput input)
    {
        window.DrawFrame();
        Engine.Step(1f / 60f, input.Read());
    }

    /// <summary>Where the button's middle is, in pixels from the window's top-left, and whether it has been pressed.</summary>
    private static (Vector2 Centre, Func<bool> Pressed) Target(string button)
    {
        if (button == "Town")
        {
            var rect = SceneObject.Find("HomeCanvas/StartUI/TownButton")!.Get<UiRect>()!.ScreenRect;
            return (new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), () => HomePageScript.isplaybtnclicked);
        }
        var view = SceneObject.FindIncludingInactive("XmlCanvas")!.Get<ButtonIconScript>()!;
        return (PromotionCanvasRig.CardPosition + PromotionCanvasRig.CardSize / 2, () => view.ParentalGate!.SwitchedOn);
    }

    private static void Click(int x, int y) => Tool("mousemove", x, y, "click", "1");

    /// <summary>Runs xdotool with these words and waits for it.</summary>
    private static void Tool(params object[] words)
    {
        var info = new ProcessStartInfo(ClickTool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var word in words) info.ArgumentList.Add(Convert.ToString(word, System.Globalization.CultureInfo.InvariantCulture)!);
        using var tool = Process.Start(info)!;
        string errors = tool.StandardError.ReadToEnd();
        if (!tool.WaitForExit(ToolLimit)) tool.Kill();
        Assert.True(tool.ExitCode == 0, "xdotool failed: " + errors);
    }

    private static readonly TimeSpan ToolLimit = TimeSpan.FromSeconds(10);
}
