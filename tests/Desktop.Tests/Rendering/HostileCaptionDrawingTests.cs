using System.Security;
using System.Text;
using FireRescue.Desktop.Rendering;
using FireRescue.Desktop.Text;
using FireRescue.Game;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using Raylib_cs;
using StbImageWriteSharp;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// The home page drawn in a real window while the featured app's name is hostile: up to millions
/// of characters in mixed scripts, combining marks, right-to-left letters, emoji and control
/// characters. Each frame then lays out nothing, hands the GPU no more characters than a plain
/// name does plus one card's worth, allocates no more than a plain feed's frame, and all the
/// names together add no more characters to the fonts than the renderer allows.
/// </summary>
public sealed class HostileCaptionDrawingTests : IClassFixture<WindowFixture>
{
    private const string FeedUrl = "http://127.0.0.1:9/feed.xml";
    private const string ThisApp = "FireRescue";
    private const int MeasuredFrames = 30;

    // The card's caption is outlined: a ring of 8 copies behind the letters, then the letters.
    private const int CopiesPerCharacter = 9;
    private const int CardCharacters = TextRenderer.OutsideCharactersRead + 3;

    private readonly WindowFixture window;

    public HostileCaptionDrawingTests(WindowFixture window) => this.window = window;

    /// <param name="Served">How the name arrives: in the feed (within its 1 MiB limit) or set on the card directly.</param>
    private sealed record Case(string Name, int Length, string Letters, bool Served);

    private static readonly Case[] cases =
    {
        new("plain", 0, "latin", true),
        new("a thousand letters", 1_000, "latin", true),
        new("thirty thousand letters", 30_000, "latin", true),
        new("twenty thousand Chinese characters", 20_000, "cjk", true),
        new("eleven thousand Korean syllables", 11_000, "hangul", true),
        new("a mixed megabyte", 300_000, "mixed", true),
        new("a feed's cap of mixed text with controls and broken halves", 8 * 1024 * 1024, "wild", false),
    };

    [SkippableFact]
    public void AHostileCaptionCostsEachFrameNoMoreThanAPlainOneWithinOneCardsWorth()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var text = window.Text!;
        long plainDrawn = -1, plainBytes = -1;
        int glyphsAtStart = text.OutsideGlyphsAdded;
        foreach (var c in cases)
        {
            var h = Boot(c);
            var caption = SceneObject.FindIncludingInactive("XmlCanvas")!.Get<ButtonIconScript>()!.displayText!;
            for (int i = 0; i < 3; i++) Frame(h);
            if (!c.Served) caption.Text = Caption(c.Length, c.Letters);

            // The name's first frame lays it out once, at most a card's worth of it.
            long laidOut = text.CharactersLaidOut;
            Frame(h);
            Assert.InRange(text.CharactersLaidOut - laidOut, 0, CardCharacters);
            Frame(h);
            if (c.Length > 0) Shot(c);
            // Long enough for the GPU copies of the last case's pictures to be let go: steady frames from then on.
            for (int i = 0; i < MeshCache.FramesKeptUnused + 10; i++) Frame(h);

            laidOut = text.CharactersLaidOut;
            int glyphs = text.OutsideGlyphsAdded;
            long drawn = text.CharactersDrawn, bytes = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Frame(h);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            long drawnPerFrame = (text.CharactersDrawn - drawn) / MeasuredFrames;
            Assert.Equal((0L, 0), (text.CharactersLaidOut - laidOut, text.OutsideGlyphsAdded - glyphs));
            if (plainDrawn < 0)
            {
                (plainDrawn, plainBytes) = (drawnPerFrame, bytes);
                continue;
            }
            Assert.True(drawnPerFrame <= plainDrawn + CardCharacters * CopiesPerCharacter,
                $"{c.Name}: {drawnPerFrame} characters drawn a frame against {plainDrawn} for a plain name");
            Assert.True(bytes <= plainBytes, $"{c.Name}: {bytes} bytes in {MeasuredFrames} frames against {plainBytes} for a plain name");
            Assert.True(caption.SceneObject.ActiveInHierarchy, c.Name);
        }
        Assert.InRange(text.OutsideGlyphsAdded - glyphsAtStart, 0, TextRenderer.OutsideGlyphBudget);
    }

    [SkippableFact]
    public void OutsideTextsTogetherAddNoMoreLettersThanTheBudgetAndTheRestShowAsBoxes()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        using var text = TextRenderer.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), ["Fire Rescue"]);
        // Names of 200 Chinese characters each, none shared, laid out as wide as they come.
        string Name(int n) => new(Enumerable.Range(0x4E00 + n * 200, 200).Select(c => (char)c).ToArray());
        var shown = new List<PreparedText>();
        for (int n = 0; n < 4; n++)
        {
            shown.Add(text.PrepareOutside(Name(n), float.MaxValue, bold: false));
            Raylib.BeginDrawing();
            text.Draw(shown[n], new System.Numerics.Vector2(0, 0), 20, Colour.Black, Colour.White, 0);
            Raylib.EndDrawing();
        }

        Assert.Equal(TextRenderer.OutsideGlyphBudget, text.OutsideGlyphsAdded);
        int Boxes(PreparedText p) => p.Runs.Where(r => r.Face < 0).Sum(r => r.Count);
        Assert.Equal(new[] { 0, 0, 3 * 200 - TextRenderer.OutsideGlyphBudget, 200 }, shown.Select(Boxes));
        // Past the budget a new name's letters are boxes, but a text of the game's own still gets them.
        var asBoxes = text.PrepareOutside(new string("\u5B66\u6821"), float.MaxValue, bold: false);
        Assert.Equal(2, Boxes(asBoxes));
        Assert.True(text.Measure("\u5B66\u6821", 20).X > asBoxes.SizeAt(20).X);
    }

    [SkippableTheory]
    [InlineData("half \uD83D alone")]
    [InlineData("\uDE92 a second half first")]
    [InlineData("ends on a first half \uD83D")]
    public void AnyTextWithHalfATwoPartCharacterDrawsRatherThanStoppingTheFrame(string label)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var text = window.Text!;
        Raylib.BeginDrawing();
        text.Draw(label, new System.Numerics.Vector2(10, 10), 24, Colour.Black);
        Raylib.EndDrawing();
        Assert.True(text.Measure(label, 24).X > 0);
    }

    private void Frame(Harness h)
    {
        h.Step();
        window.DrawFrame();
    }

    private void Shot(Case c) =>
        window.DrawFrame(Path.Combine(window.ShotFolder, "hostile-caption-" + c.Letters + "-" + c.Length + ".png"));

    /// <summary>The home page with a feed of one featured app named by the case, shown on the card.</summary>
    private static Harness Boot(Case c)
    {
        var h = GameHarness.Start(new DeviceProfile(), new GameSettings { FeedAddress = FeedUrl });
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        string name = c.Served ? Caption(c.Length, c.Letters) : "Puppy Bakery";
        h.HttpTable.Serve(FeedUrl, "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Feed><NumberOfApps>1</NumberOfApps>" +
            $"<NumberOfBGApps>0</NumberOfBGApps><NumberOfBannerApps>0</NumberOfBannerApps><{ThisApp}><bg>http://127.0.0.1:9/bg.png</bg>" +
            $"<colour>200,40,40</colour></{ThisApp}><app1><p>http://127.0.0.1:9/app1.png</p><a>https://play.google.com/store/apps/details?id=one&amp;hl=en</a>" +
            $"<i>https://apps.apple.com/in/app/one/id1?mt=8</i><n>{SecurityElement.Escape(name)}</n><u>One</u></app1></Feed>\n");
        byte[] png = Png();
        h.HttpTable.Serve("http://127.0.0.1:9/bg.png", png);
        h.HttpTable.Serve("http://127.0.0.1:9/app1.png", png);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!h.Lines.Contains("Icon img downloaded") && clock.Elapsed.TotalSeconds < 20)
        {
            h.Step();
            Thread.Sleep(1);
        }
        Assert.Contains("Icon img downloaded", h.Lines);
        return h;
    }

    /// <summary>
    /// A name of <paramref name="length"/> UTF-16 characters drawn from a seeded generator; "wild"
    /// adds what no feed can carry: control characters and halves of two-part characters.
    /// </summary>
    private static string Caption(int length, string letters)
    {
        if (length <= 0) return "Puppy Bakery";
        var random = new Random(length);
        var text = new StringBuilder(length + 8);
        while (text.Length < length)
        {
            int pick = letters switch { "cjk" => 0, "hangul" => 5, "latin" => 6, _ => random.Next(letters == "wild" ? 10 : 8) };
            switch (pick)
            {
                case 0: text.Append((char)random.Next(0x4E00, 0x9FA0)); break;
                case 1: text.Append('e').Append((char)random.Next(0x0300, 0x0370), random.Next(1, 12)); break;
                case 2: text.Append((char)random.Next(0x05D0, 0x05EB)).Append((char)random.Next(0x0627, 0x064A)); break;
                case 3: text.Append(char.ConvertFromUtf32(random.Next(0x1F600, 0x1F650))).Append('\u200D'); break;
                case 4: text.Append('\u202E').Append('\u202B'); break;
                case 5: text.Append((char)random.Next(0xAC00, 0xD7A4)); break;
                case 6: text.Append((char)random.Next('a', 'z' + 1)); break;
                case 7: text.Append('\t').Append('\n'); break;
                case 8: text.Append((char)random.Next(0, 32)).Append('\u007F').Append('\u0085'); break;
                default: text.Append((char)random.Next(0xD800, 0xE000)); break;
            }
        }
        return text.ToString(0, length);
    }

    private static byte[] Png()
    {
        var pixels = new byte[16 * 16 * 4];
        Array.Fill(pixels, (byte)220);
        using var file = new MemoryStream();
        new ImageWriter().WritePng(pixels, 16, 16, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }
}
