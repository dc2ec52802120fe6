/*
 * Drives the UI through a Harness: each test builds a small scene with Boot, moves a simulated
 * finger or types, steps frames, and checks clicks, layout, text or the draw list. The helpers
 * place elements in design pixels from the top-left corner, and At turns such a point into the
 * bottom-up position that PointerDown and PointerMove are given. Input takes effect on a step, so
 * the order is always act, step, check. Screen, Input, SceneCatalogue, UiSystem and Gui are
 * reached statically, so a test has to Boot before it uses them.
 */
using System.Numerics;
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

public class UiTests
{
    /// <summary>Remembers which buttons were clicked, in order.</summary>
    private sealed class Clicks
    {
        public readonly List<string> Names = new();
        /// <summary>
        /// Returns a handler that adds the name on each call, so a button that fires twice leaves
        /// its name twice.
        /// </summary>
        public Action Note(string name) => () => Names.Add(name);
    }

    /// <summary>A click handler on a component, so copies of a template can be told apart.</summary>
    private sealed class Counter : GameScript
    {
        public int Count;
        public void Bump() => Count++;
    }

    /// <summary>
    /// The tests count on the builder having run by the time this returns, because they read
    /// variables that it assigns. Scenes in more are only registered; a test has to load them by
    /// name.
    /// </summary>
    private static Harness Boot(Action build, int width = 1280, int height = 768, params (string Name, Action Build)[] more)
    {
        var harness = new Harness(new DeviceProfile(ScreenWidth: width, ScreenHeight: height), registerScenes: () =>
        {
            SceneCatalogue.Add("Test", build);
            foreach (var (name, b) in more) SceneCatalogue.Add(name, b);
        });
        harness.Step();
        return harness;
    }

    /// <summary>
    /// Hands back the scene object and not the canvas component, so elements can be parented to it
    /// directly.
    /// </summary>
    private static SceneObject Canvas(string name, int drawOrder = 0) =>
        new SceneObject(name).Add<UiCanvas>(c => c.DrawOrder = drawOrder).SceneObject;

    /// <summary>An element pinned by its top-left corner, in design pixels of its parent.</summary>
    private static SceneObject Element(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.Add<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    private static UiButton Button(string name, SceneObject parent, float x, float y, float w, float h, Clicks clicks)
    {
        var o = Element(name, parent, x, y, w, h);
        // The picture catches taps separately from the button: a button that refuses them still
        // blocks what lies below unless its picture is told to let them through.
        o.Add<UiImage>();
        var button = o.Add<UiButton>();
        button.OnClick.Add(clicks.Note(name));
        return button;
    }

    /// <summary>
    /// Flips y: on a screen 768 high, At(20, 200) is (20, 568). Design and screen pixels are the
    /// same size at Boot's default 1280 x 768, so no scaling is needed here.
    /// </summary>
    private static Vector2 At(float x, float y) => new(x, Screen.Height - y);

    /// <summary>
    /// Two canvases: "top" (draw order 5, made first) and "main" with a large button, a smaller one
    /// over it, a child over that, a disabled button, a tap-catching picture, and a group that lets taps through.
    /// </summary>
    private static Harness HitFixture(Clicks clicks) => Boot(() =>
    {
        // Made first on purpose: only its draw order can put it above "main". It overlaps "back"
        // in x 500 to 600 and y 300 to 400, where the tap at (550, 350) lands.
        var top = Canvas("top", drawOrder: 5);
        Button("overlay", top, 500, 300, 200, 200, clicks);

        var main = Canvas("main");
        Button("back", main, 0, 0, 600, 400, clicks);
        var front = Button("front", main, 100, 100, 200, 200, clicks);
        // Placed relative to "front", so it covers 150 to 200 on both axes of the screen.
        Button("child", front.SceneObject, 50, 50, 50, 50, clicks);
        // Both parts are switched off, the picture here and the button on the next line; a picture
        // still catching taps would keep them from "back".
        Button("offOverBack", main, 400, 50, 100, 100, clicks).SceneObject.Get<UiImage>()!.CatchesTaps = false;
        main.FindChild("offOverBack")!.Get<UiButton>()!.Enabled = false;
        // Here the picture still catches, so a tap reaches neither a button nor the scene.
        Button("offAlone", main, 800, 100, 100, 100, clicks).TakesTaps = false;
        Element("picture", main, 50, 300, 100, 80).Add<UiImage>();
        // The group spans the top 100 pixels, and its setting must also cover "ghostButton" inside
        // it: the tap at (300, 50) is on that button yet has to reach "back".
        var ghost = Element("ghost", main, 0, 0, 600, 100);
        ghost.Add<UiGroup>().BlocksTaps = false;
        Button("ghostButton", ghost, 250, 0, 100, 100, clicks);
    });

    [Theory]
    [InlineData(20, 200, "back", false)]
    [InlineData(120, 120, "front", false)]       // a later sibling lies over an earlier one
    [InlineData(160, 160, "child", false)]       // a child over its parent
    [InlineData(550, 350, "overlay", false)]     // the higher canvas over "back", though made first
    [InlineData(420, 80, "back", false)]         // a disabled button is no target: the tap goes below
    [InlineData(80, 320, "", false)]             // a tap-catching picture blocks what is below
    [InlineData(850, 150, "", false)]            // a tap-refusing button's picture still blocks
    [InlineData(300, 50, "back", false)]         // a group that lets taps through
    [InlineData(1000, 600, "", true)]            // nothing there: the scene gets the finger
    public void ATapGoesToTheTopmostTargetAndStaysOutOfTheScene(float x, float y, string clicked, bool sceneSeesIt)
    {
        var clicks = new Clicks();
        var h = HitFixture(clicks);
        h.PointerDown(At(x, y));
        h.Step();
        Assert.Equal(sceneSeesIt, Input.PointerHeld);
        // Steps again with the finger still down, because the UI must keep a press it took for as
        // long as it is held, not just on the first frame.
        h.Step();
        Assert.Equal(sceneSeesIt, Input.PointerHeld);
        h.PointerUp();
        h.Step(2);
        // Joining the names catches extra clicks as well: a double click would read "backback",
        // and an empty string means that nothing was clicked.
        Assert.Equal(clicked, string.Concat(clicks.Names));
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(120, 120, 250, 250, "front")]
    [InlineData(120, 120, 20, 200, "")]     // released on another button
    [InlineData(120, 120, 900, 600, "")]    // released on nothing
    [InlineData(900, 600, 120, 120, "")]    // pressed on nothing
    public void AClickNeedsThePressAndTheReleaseOnTheSameButton(float pressX, float pressY, float releaseX, float releaseY, string clicked)
    {
        var clicks = new Clicks();
        var h = HitFixture(clicks);
        h.PointerDown(At(pressX, pressY));
        h.Step();
        var front = SceneObject.Find("main/front")!.Get<UiButton>()!;
        // Rows that press at x 120 start on "front"; the last row starts on empty space, so
        // "front" must not be pressed there.
        Assert.Equal(pressX == 120, front.Pressed);
        h.PointerMove(At(releaseX, releaseY));
        h.Step();
        h.PointerUp();
        h.Step();
        // The pressed state has to end with the release wherever the finger is, even when no click
        // follows.
        Assert.False(front.Pressed);
        Assert.Equal(clicked, string.Concat(clicks.Names));
    }

    [Theory]
    [InlineData(1280, 768, 1f, 1160, 20, 100, 60, 20, 20, 1260, 748)]
    [InlineData(2560, 1536, 2f, 2320, 40, 200, 120, 40, 40, 2520, 1496)]
    // Twice as wide, as high: the blend of the two ratios is their geometric mean, the square root of 2.
    [InlineData(2560, 768, 1.4142135f, 2390.2944f, 28.284271f, 141.42136f, 84.85281f, 28.284271f, 28.284271f, 2531.7157f, 739.7157f)]
    public void ElementsAreLaidOutFromTheTopLeftInScaledReferencePixels(int width, int height, float scale,
        float cornerX, float cornerY, float cornerW, float cornerH, float fillLeft, float fillTop, float fillRight, float fillBottom)
    {
        UiRect corner = null!, fill = null!;
        UiCanvas canvas = null!;
        var h = Boot(() =>
        {
            var root = Canvas("ui");
            canvas = root.Get<UiCanvas>()!;
            // 100 x 60 with its top-right corner 20 in from the screen's top-right corner.
            corner = new SceneObject("corner", root).Add<UiRect>().Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 60));
            // A margin of 20 design pixels on all four sides; its edges, not its size, are
            // compared below.
            fill = new SceneObject("fill", root).Add<UiRect>().Fill(margin: 20);
        }, width, height);
        h.Step();
        Assert.Equal(scale, canvas.Scale, 1e-5f);
        // At 2560 x 768 the left edge is 2560 - (20 + 100) * 1.41421 = 2390.29: the offset from
        // the right and the element's width both scale.
        AssertClose([cornerX, cornerY, cornerW, cornerH], corner.ScreenRect.X, corner.ScreenRect.Y, corner.ScreenRect.Width, corner.ScreenRect.Height);
        AssertClose([fillLeft, fillTop, fillRight, fillBottom], fill.ScreenRect.X, fill.ScreenRect.Y, fill.ScreenRect.Right, fill.ScreenRect.Bottom);
    }

    private static void AssertClose(float[] expected, params float[] actual)
    {
        // The margin is a hundredth of a pixel, enough for float rounding in the rows scaled by a
        // square root.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 0.01f);
    }

    /// <summary>
    /// A refused character takes up no room: in "1a2" with a limit of 2 the "a" is dropped and the
    /// "2" still fits. A backspace frees a place: "ab", backspace, "cd" ends as "acd", exactly 3
    /// letters.
    /// </summary>
    [Theory]
    [InlineData(2, true, "1a2", "12")]
    [InlineData(2, true, "123", "12")]         // the limit
    [InlineData(0, true, "x9 y8", "98")]       // no limit, only digits
    [InlineData(3, false, "ab\bcd", "acd")]    // backspace removes the last one
    [InlineData(2, true, "12\b\b\b7", "7")]    // backspace on an empty field does nothing
    public void TypedCharactersGoToTheTappedFieldWithinItsRules(int limit, bool digitsOnly, string typed, string expected)
    {
        UiInputField field = null!;
        var h = Boot(() =>
        {
            var root = Canvas("ui");
            field = Element("answer", root, 100, 100, 300, 80).Add<UiInputField>(f =>
            {
                f.LetterLimit = limit;
                f.DigitsOnly = digitsOnly;
            });
        });
        // Typed before any tap, so it has to be lost and must not turn up once the field gets the
        // focus.
        h.Type("5");
        h.Step();
        Assert.Equal("", field.Text);   // not focused yet

        h.TapGui(200, 140);
        Assert.True(field.Focused);
        foreach (char c in typed)
        {
            // One character per step, so each is handled in a frame of its own.
            h.Type(c.ToString());
            h.Step();
        }
        Assert.Equal(expected, field.Text);

        // A tap anywhere else ends the typing.
        h.TapGui(900, 600);
        Assert.False(field.Focused);
        h.Type("1");
        h.Step();
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void GroupOpacityMultipliesTheColoursOfEverythingUnderIt()
    {
        var h = Boot(() =>
        {
            var root = Canvas("ui");
            var outer = Element("outer", root, 0, 0, 400, 400);
            outer.Add<UiGroup>().Alpha = 0.5f;
            var inner = Element("inner", outer, 0, 0, 200, 200);
            inner.Add<UiGroup>().Alpha = 0.5f;
            inner.Add<UiImage>(i => i.Colour = new Colour(1f, 0.5f, 0.2f, 0.8f));
            inner.Add<UiText>(t => { t.Text = "Well Done"; t.Colour = Colour.White; });
            Element("plain", root, 500, 0, 100, 100).Add<UiImage>(i => i.Colour = Colour.Red);
            new SceneObject("fps").Add<TextDisplay>(d => { d.Text = "16.7ms 60.00FPS"; d.PixelOffset = new Vector2(5, 55); });
        });
        var items = new List<UiDrawItem>();
        // Fills the list directly, so the test can check order and colours without drawing
        // anything.
        UiSystem.CollectDrawList(items);

        // The list is in drawing order: the picture and text of "inner", then "plain", then the
        // frame-rate text.
        Assert.Equal([UiDrawKind.Image, UiDrawKind.Text, UiDrawKind.Image, UiDrawKind.Text], items.Select(i => i.Kind));
        // Only alpha is multiplied: 0.8 * 0.5 * 0.5 = 0.2, while red, green and blue stay as set.
        // White text likewise ends at 0.25, and "plain", outside both groups, keeps its colour.
        Assert.Equal(new Colour(1f, 0.5f, 0.2f, 0.2f), items[0].Colour);
        Assert.Equal(new Colour(1f, 1f, 1f, 0.25f), items[1].Colour);
        Assert.Equal(Colour.Red, items[2].Colour);
        // The frame-rate text sits outside any canvas, at its pixel offset, on top.
        Assert.Equal("16.7ms 60.00FPS", items[3].Text);
        Assert.Equal(new Vector2(5, 55), items[3].Rect.Position);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AFailingClickHandlerIsLoggedTheOthersStillRunAndEveryClickSounds()
    {
        var ran = new List<string>();
        UiButton button = null!;
        var clip = new SoundClip("click", new float[44100]);
        var h = Boot(() =>
        {
            button = Button("go", Canvas("ui"), 0, 0, 200, 200, new Clicks());
            // The Button helper has already added a handler; it is removed so that only the three
            // below run.
            button.OnClick.Clear();
            button.OnClick.Add(() => ran.Add("first"));
            // The failing handler is in the middle, so the test can tell that the ones before and
            // after it both ran.
            button.OnClick.Add(() => throw new InvalidOperationException("no truck"));
            button.OnClick.Add(() => ran.Add("third"));
        });
        // Static, so it applies to buttons in general and not just this one; it must be set before
        // the tap that should sound.
        UiButton.ClickSound = clip;
        h.TapGui(100, 100);

        Assert.Equal(["first", "third"], ran);
        var error = Assert.Single(h.Errors);
        Assert.Contains("InvalidOperationException: no truck", error, StringComparison.Ordinal);
        // Looked up by its clip, and exactly one source may carry it. The second tap below must
        // reuse that source, which is why its count reaches 2.
        var sound = Assert.Single(SoundSource.All, s => s.Clip == clip);
        Assert.True(sound.IsPlaying);

        // A second click while the first sound still plays starts it again from the beginning.
        h.TapGui(100, 100);
        Assert.Equal(2, sound.PlayCount);
        Assert.True(sound.Position < 0.05);
    }

    [Fact]
    public void UiKeptAcrossALoadStillDrawsAndTakesTaps()
    {
        var clicks = new Clicks();
        var h = Boot(() =>
        {
            var overlay = Canvas("overlay");
            SceneObject.KeepAcrossLoads(overlay);
            Element("loading", overlay, 0, 0, 300, 100).Add<UiText>(t => t.Text = "Loading...");
            Button("go", overlay, 0, 200, 300, 100, clicks);
        }, more: ("Map", () => _ = new SceneObject("ground")));
        // Two steps follow before anything is checked, so the change of scene has frames in which
        // to take place.
        SceneCatalogue.Load("Map");
        h.Step(2);
        // Shows that the load really happened; without it the checks below could pass in the old
        // scene.
        Assert.Equal("Map", SceneCatalogue.ActiveName);

        var items = new List<UiDrawItem>();
        UiSystem.CollectDrawList(items);
        Assert.Contains(items, i => i.Text == "Loading...");
        // "go" covers x 0 to 300 and y 200 to 300, so this tap is inside it.
        h.TapGui(100, 250);
        Assert.Equal(["go"], clicks.Names);
    }

    [Fact]
    public void ACopiedButtonCallsTheCopyOfItsTemplatesComponent()
    {
        Counter original = null!;
        SceneObject template = null!;
        var h = Boot(() =>
        {
            Canvas("ui");
            template = SceneObject.NewTemplate("card");
            template.Add<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
            original = template.Add<Counter>();
            // The handler is bound to the template's own Counter. Copying must rebind it to the
            // Counter on the copy, or the tap below would count on the original.
            template.Add<UiButton>().OnClick.Add(original.Bump);
        });
        var copy = SceneObject.Copy(template);
        // The template was built outside any canvas, so the copy is moved under "ui", and the step
        // after it comes before the tap.
        copy.Transform.SetParent(SceneObject.Find("ui")!.Transform, keepWorld: false);
        h.Step();
        h.TapGui(100, 100);
        Assert.Equal((0, 1), (original.Count, copy.Get<Counter>()!.Count));
    }

    /// <summary>Five immediate-mode buttons beside the retained UI.</summary>
    private sealed class FiveButtons : GameScript
    {
        public int Clicks;

        protected internal override void OnGuiPass()
        {
            // The value returned here must go back to EndScaledPass after the buttons, so the two
            // calls belong together as a pair.
            var previous = DesignResolution.BeginScaledPass(1280, 720, out _);
            for (int i = 0; i < 5; i++)
                if (Gui.Button(new ScreenRect(100 + 200 * i, 600, 150, 80), "scene")) Clicks++;
            DesignResolution.EndScaledPass(previous);
        }
    }

    [Fact]
    public void AnIdleScreenAndAHeldButtonStepWithoutAllocating()
    {
        var h = Boot(() =>
        {
            var root = Canvas("ui");
            var panel = Element("panel", root, 40, 40, 1200, 500);
            panel.Add<UiGroup>().Alpha = 0.9f;
            panel.Add<UiImage>(i => i.CornerRadius = 16);
            for (int i = 0; i < 9; i++)
            {
                var tile = Element("tile" + i, panel, 20 + 130 * i, 20, 120, 120);
                tile.Add<UiImage>();
                tile.Add<UiButton>().OnClick.Add(static () => { });
                Element("label" + i, tile, 0, 90, 120, 30).Add<UiText>(t => t.Text = "Town");
            }
            Element("answer", panel, 20, 300, 200, 80).Add<UiInputField>();
            new SceneObject("fps").Add<TextDisplay>(d => d.Text = "60.00FPS");
            new SceneObject("gui").Add<FiveButtons>();
        });
        // One list serves all the frames; a new one for each would itself show up as allocation.
        var items = new List<UiDrawItem>();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                h.Step();
                UiSystem.CollectDrawList(items);
            }
        }

        // Warm-up: first-time work such as compiling methods and growing lists is done before the
        // measurement starts.
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        // Whole-number division: up to 299 bytes over the 300 frames still count as 0, but a
        // single byte per frame fails.
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 300);
        // Shows that the immediate-mode buttons really drew, two entries for each of the five, and
        // that entries do not pile up over the frames.
        Assert.Equal(5 * 2, Gui.DrawList.Count);

        // The panel starts at 40 and the first tile 20 further in, so it covers 60 to 180 on both
        // axes and this point is its centre.
        h.PointerDown(At(120, 120));
        Frames(5);
        // Confirms that a button is held before measuring; otherwise the second run would only
        // repeat the idle one.
        Assert.Contains(items, i => i.Pressed);
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 300);
    }
}
