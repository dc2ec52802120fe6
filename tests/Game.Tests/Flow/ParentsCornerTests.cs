/*
 * Tests the parents' corner through the real home page by tapping elements found by their path.
 * OpenCorner taps the small button, RightAnswer reads the sum off the gate, and Answer types it on
 * the pad, after which the panel is open. From there the tests change the language, the levels,
 * mute and the lock, and check both the shared settings and what the page shows. Further tests
 * cover the layout at many window shapes, the label tables and the memory used per frame.
 */
using System.Globalization;
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

/// <summary>The parents' corner: behind the grown-ups' sum, its panel changes the language, the levels, mute and the lock.</summary>
public class ParentsCornerTests
{
    private const string Gate = "GrownUpGate/ParentalGate";
    private const string Card = "ParentsCorner/Panel/Card";

    /// <summary>
    /// The size is set after the game has started, so the pages are laid out again as for a resized
    /// window; the steps give them the frames to do so.
    /// </summary>
    private static Harness Boot(string language = "English", int width = 1280, int height = 768)
    {
        var h = GameHarness.Start(new DeviceProfile(Language: language));
        Screen.Width = width;
        Screen.Height = height;
        h.Step(3);
        return h;
    }

    private static ScreenRect RectOf(string path) => SceneObject.Find(path)!.Get<UiRect>()!.ScreenRect;

    /// <summary>Taps the middle of an element; a frame first, so a panel that has just opened is laid out as a player sees it.</summary>
    private static void Tap(Harness h, string path)
    {
        h.Step();
        var rect = RectOf(path);
        h.TapGui(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>
    /// An object that is missing gives false, just like one that is hidden, because the pattern
    /// does not match null. An object under a hidden parent counts as hidden too.
    /// </summary>
    private static bool Shown(string path) => SceneObject.Find(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// Searches downwards, so a path may name a button whose text sits on a child, as with the
    /// language buttons and their Label.
    /// </summary>
    private static string TextOf(string path) => SceneObject.Find(path)!.FindInChildren<UiText>()!.Text;

    /// <summary>Types an answer on the gate's own number pad and ticks it.</summary>
    private static void Answer(Harness h, int number)
    {
        // One key for each digit: 12 taps Key1, Key2 and then Submit. The number must not be
        // negative, as there would be no key to match the sign.
        foreach (char digit in number.ToString(CultureInfo.InvariantCulture)) Tap(h, Gate + "/Card/Key" + digit);
        Tap(h, Gate + "/Card/Submit");
    }

    private static int RightAnswer()
    {
        // The question is split at its spaces, with the numbers first and third: "7 + 5" gives 7,
        // + and 5, so 12.
        var parts = TextOf(Gate + "/Card/Question").Split(' ');
        return int.Parse(parts[0], CultureInfo.InvariantCulture) + int.Parse(parts[2], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Needs the home page with nothing over its small button. It leaves the panel open and laid
    /// out.
    /// </summary>
    private static void OpenCorner(Harness h)
    {
        Tap(h, "HomeCanvas/ParentsButton");
        Answer(h, RightAnswer());
        Assert.True(Shown("ParentsCorner/Panel"));
        h.Step();
    }

    [Fact]
    public void TheSmallButtonAsksTheSumAndOnlyTheRightAnswerOpensThePanel()
    {
        var h = Boot();
        Assert.False(Shown("ParentsCorner/Panel"));

        Tap(h, "HomeCanvas/ParentsButton");
        Assert.True(Shown(Gate));
        int right = RightAnswer();
        // A wrong answer next to the right one: 15 gives 14. For 10 it is 11, as 9 would have one
        // digit fewer.
        Answer(h, right == 10 ? 11 : right - 1);
        Assert.True(Shown(Gate));
        Assert.False(Shown("ParentsCorner/Panel"));
        Assert.Equal("", SceneObject.Find(Gate + "/Card/Answer")!.Get<UiInputField>()!.Text);

        // The sum was read before the wrong try, so this also needs the gate to keep the same
        // question after a mistake.
        Answer(h, right);
        Assert.False(Shown(Gate));
        Assert.True(Shown("ParentsCorner/Panel"));

        Tap(h, Card + "/Back");
        Assert.False(Shown("ParentsCorner/Panel"));
        // Nothing else happened on the way: no map, no exit panel.
        Assert.Equal("Menuscene", SceneCatalogue.ActiveName);
        Assert.False(Shown("HomeCanvas/ExitPanel"));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheBackKeyClosesTheGateThenThePanelAndOnlyThenAsksToLeave()
    {
        var h = Boot();
        Tap(h, "HomeCanvas/ParentsButton");
        // Each press closes just the topmost layer. The exit panel is checked each time because
        // the home page listens to the same key.
        h.PressBack();
        Assert.False(Shown(Gate));
        Assert.False(Shown("HomeCanvas/ExitPanel"));

        OpenCorner(h);
        h.PressBack();
        Assert.False(Shown("ParentsCorner/Panel"));
        Assert.False(Shown("HomeCanvas/ExitPanel"));

        h.PressBack();
        Assert.True(Shown("HomeCanvas/ExitPanel"));
        // The exit panel covers the small button: a tap where it stands asks nothing.
        Tap(h, "HomeCanvas/ParentsButton");
        Assert.False(Shown(Gate));
    }

    [Fact]
    public void AnotherLanguageRelabelsTheHomePageAtOnceAndEnglishBringsItsOwnTextsBack()
    {
        var h = Boot();
        OpenCorner(h);

        Tap(h, Card + "/LanguageRussian");
        Assert.Equal("Russian", Device.SystemLanguage);
        var russian = HomeLabels.For("Russian");
        // The list's places are 0 for the logo title, 1 Town, 2 Village, 3 the loading message and
        // 4 the exit question.
        Assert.Equal(russian[1], TextOf("HomeCanvas/StartUI/TownButton"));
        Assert.Equal(russian[2], TextOf("HomeCanvas/StartUI/VillageButton"));
        Assert.True(Shown("HomeCanvas/LocalLogo"));
        Assert.False(Shown("HomeCanvas/MainLogo"));
        Assert.Equal(russian[0], TextOf("HomeCanvas/LocalLogo/Title"));
        Assert.Equal(russian[3], LoadingScreen.instance!.Loading!.FindInChildren<UiText>()!.Text);
        Assert.Equal(ParentsLabels.For("Russian")[ParentsLabels.Title], TextOf(Card + "/Title"));
        Assert.Equal(ParentsLabels.For("Russian")[ParentsLabels.Button], TextOf("HomeCanvas/ParentsButton"));
        Assert.Equal(Colour.White, TextOf(Card + "/LanguageRussian") is not null
            ? SceneObject.Find(Card + "/LanguageRussian/Label")!.Get<UiText>()!.Colour : default);

        Tap(h, Card + "/LanguageEnglish");
        Assert.Equal(HomeLabels.English[1], TextOf("HomeCanvas/StartUI/TownButton"));
        // English has the picture logo, so the two logos must change places again and not merely
        // change text.
        Assert.True(Shown("HomeCanvas/MainLogo"));
        Assert.False(Shown("HomeCanvas/LocalLogo"));
        Assert.Equal(HomeLabels.English[3], LoadingScreen.instance!.Loading!.FindInChildren<UiText>()!.Text);
        Assert.Equal(ParentsLabels.English[ParentsLabels.Lock], TextOf(Card + "/LockRow"));

        // The exit panel asks in the chosen language too, and a map's praise follows it.
        Tap(h, Card + "/LanguageJapanese");
        Tap(h, Card + "/Back");
        // The panel is closed first, or this press would close it and the exit question would not
        // come up.
        h.PressBack();
        Assert.Equal(HomeLabels.For("Japanese")[4], TextOf("HomeCanvas/ExitPanel/Card/Question"));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheLevelButtonsStepTheMusicAndSoundsAndTheSwitchesFlipMuteAndTheLock()
    {
        var h = Boot();
        OpenCorner(h);
        Assert.Equal(1f, SoundSource.MusicLevel);

        // Louder at full level must leave it at 1.
        Tap(h, Card + "/MusicRow/Louder");
        Assert.Equal(1f, SoundSource.MusicLevel);
        // One tap more than there are steps, so the last one presses Quieter at zero and the level
        // must stay there.
        for (int i = 1; i <= ParentsCorner.Steps + 1; i++) Tap(h, Card + "/MusicRow/Quieter");
        Assert.Equal(0f, SoundSource.MusicLevel);
        Assert.Equal(1f, SoundSource.SoundLevel);
        Tap(h, Card + "/MusicRow/Louder");
        Tap(h, Card + "/MusicRow/Louder");
        // Two steps of 0.2 up from silence. The comparison is to five places because the level is
        // a fraction held as a float.
        Assert.Equal(0.4f, SoundSource.MusicLevel, 5);
        Tap(h, Card + "/SoundsRow/Quieter");
        Assert.Equal(0.8f, SoundSource.SoundLevel, 5);
        // The bars show the levels.
        Assert.Equal(2, SceneObject.Find(Card + "/MusicRow")!.Transform.ChildCount > 0
            ? Enumerable.Range(1, ParentsCorner.Steps).Count(i => SceneObject.Find(Card + "/MusicRow/Step" + i)!.Get<UiImage>()!.Colour == ParentsCorner.Chosen)
            : -1);

        Assert.False(SoundSource.MuteAll);
        Tap(h, Card + "/MuteRow");
        Assert.True(SoundSource.MuteAll);
        Assert.True(Shown(Card + "/MuteRow/Box/Tick"));
        Tap(h, Card + "/MuteRow");
        Assert.False(SoundSource.MuteAll);

        Assert.False(GameLock.Switch);
        Tap(h, Card + "/LockRow");
        // Switch is the setting and IsOn the lock in force; after the tap both must be true.
        Assert.True(GameLock.Switch && GameLock.IsOn);
        Assert.True(Shown(Card + "/LockRow/Box/Tick"));
        Tap(h, Card + "/LockRow");
        Assert.False(GameLock.IsOn);
    }

    /// <summary>
    /// A level between steps is first brought to a whole step and then moved. 0.5 counts as 0.4, so
    /// one up is 0.6 and one down is 0.2, not 0.4. The ends hold at 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("a level between two steps", 0.5f, 1, 0.6f)]
    [InlineData("from silence", 0f, 1, 0.2f)]
    [InlineData("below silence", 0f, -1, 0f)]
    [InlineData("above full", 1f, 1, 1f)]
    [InlineData("down from a level between two steps", 0.5f, -1, 0.2f)]
    public void ALevelStepsToTheNextWholeStep(string what, float level, int by, float stepped) =>
        Assert.True(MathF.Abs(stepped - ParentsCorner.Step(level, by)) < 1e-5f, what + ": " + ParentsCorner.Step(level, by));

    /// <summary>
    /// Wide, square, upright and very thin windows. The property is public and static because the
    /// theory looks it up by name.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 1280, 768 }, { 800, 480 }, { 768, 1280 }, { 1920, 1080 }, { 1000, 1000 }, { 480, 800 }, { 360, 1280 }, { 2000, 400 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AtEveryShapeEveryTargetOfThePanelIsOnTheScreenApartAndBigEnoughToHit(int width, int height)
    {
        var h = Boot("English", width, height);
        OpenCorner(h);
        var targets = new List<string> { Card + "/Back" };
        targets.AddRange(Languages.All.Select(l => Card + "/Language" + l.Name));
        targets.AddRange(new[] { "MusicRow/Quieter", "MusicRow/Louder", "SoundsRow/Quieter", "SoundsRow/Louder", "MuteRow", "LockRow" }
            .Select(t => Card + "/" + t));
        var rects = targets.Select(RectOf).ToArray();
        // The smallest size allowed is 40 pixels, or a twelfth of the shorter side where that is
        // less: 1280 by 768 asks for 40, and 360 by 1280 for 30.
        float least = Math.Min(40f, Math.Min(width, height) / 12f);
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{width}x{height}: {targets[i]} {r} off the screen");
            Assert.True(r.Height >= least && r.Width >= least, $"{width}x{height}: {targets[i]} {r} is too small to hit");
            // Starting at i + 1 compares each pair once. The comparisons are strict, so two
            // targets may share an edge.
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(r.X < rects[j].Right && rects[j].X < r.Right && r.Y < rects[j].Bottom && rects[j].Y < r.Bottom,
                    $"{width}x{height}: {targets[i]} {r} covers {targets[j]} {rects[j]}");
        }
        // A tap on the last language (bottom of the grid) and on the lock row reaches them.
        Tap(h, Card + "/LanguageVietnamese");
        Assert.Equal("Vietnamese", Device.SystemLanguage);
        Tap(h, Card + "/LockRow");
        Assert.True(GameLock.Switch);
    }

    [Fact]
    public void EveryLanguageHasTheCornersLabelsAndEveryLanguageIsNamedInItsOwnWords()
    {
        foreach (var language in Languages.All)
        {
            var labels = ParentsLabels.For(language.Name);
            // Labels are looked up by fixed places such as ParentsLabels.Title, so a shorter list
            // would fail when the panel asks for its last entries.
            Assert.Equal(ParentsLabels.English.Length, labels.Length);
            Assert.All(labels, l => Assert.False(string.IsNullOrWhiteSpace(l)));
            if (language.Name != Languages.English) Assert.NotSame(ParentsLabels.English, labels);
        }
        var names = Languages.All.Select(ParentsLabels.OwnName).ToArray();
        // Fails when two languages share a name, and also when a language is added or taken away,
        // in which case the number changes with the table.
        Assert.Equal(17, names.Distinct().Count());
        Assert.Contains("日本語", names);
        Assert.Contains("Русский", names);
        Assert.Contains("English", names);
    }

    [Fact]
    public void TheOpenPanelAllocatesNothingPerFrame()
    {
        var h = Boot();
        OpenCorner(h);
        // Lets work that happens once, just after the panel opens, finish before the count starts.
        h.Step(12);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(200);
        // The counter covers the current thread, on which the steps run. The division is in whole
        // numbers, so a stray total under 200 bytes over the 200 frames still gives 0.
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 200);
    }
}
