/*
 * Checks that glyph atlases built on a worker thread give the same text sizes as fonts loaded in
 * one go, and that a broken font does not stop the text. The first test calls GlyphAtlas.Build
 * alone and needs no window; the other two skip without a display. Those two follow the font path
 * in its order: FontSelector.Load, TextRenderer.Prepare on a worker, then UploadPrepared or a
 * first Measure back in the test.
 */
using FireRescue.Desktop.Tests.Rendering;
using FireRescue.Desktop.Text;
using FireRescue.Game.Content;
using FireRescue.Platform;

namespace FireRescue.Desktop.Tests;

/// <summary>
/// The fonts' glyphs are drawn into atlases on a worker while the window opens, and only uploaded
/// on the main thread; what comes out must measure as fonts loaded all at once.
/// </summary>
public class GlyphAtlasTests : IClassFixture<WindowFixture>
{
    private static readonly string fontsDirectory = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static TheoryData<string, int[], int> AtlasCases() => new()
    {
        { "NotoSans-Regular.ttf", new[] { 'A', 'b', '7', ' ', 'é' }.Select(c => (int)c).ToArray(), 5 },
        // A character the font lacks still takes a place (drawn empty), as raylib's own loader does.
        { "NotoSans-Regular.ttf", new[] { 'A', 0x3042 }, 2 },
        { "NotoSans-Regular.ttf", Array.Empty<int>(), 0 },
        { "NotoSans-LICENSE.txt", new[] { (int)'A' }, 0 },
        { "no-such-font.ttf", new[] { (int)'A' }, 0 },
    };

    [Theory]
    [MemberData(nameof(AtlasCases))]
    public async Task AnAtlasIsDrawnOnAWorkerOrIsMissingForNoCharactersOrABadFile(string file, int[] codePoints, int glyphs)
    {
        using var atlas = await Task.Run(() => GlyphAtlas.Build(Path.Combine(fontsDirectory, file), LoadedFont.BaseSize, codePoints));
        // A missing atlas counts as 0 here, so the rows that expect 0 accept null as well as an
        // atlas without glyphs.
        Assert.Equal(glyphs, atlas?.Count ?? 0);
    }

    [SkippableFact]
    public async Task FontsPreparedOnAWorkerMeasureAsFontsLoadedAtOnceAndUploadOnFirstUseIfNotBefore()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        string[] texts = { "Fire Rescue", "しょうぼうレスキュー", "소방 구조", "Πυροσβέστες" };
        using var atOnce = TextRenderer.Load(fontsDirectory, texts);
        using var uploaded = await Task.Run(() => TextRenderer.Prepare(FontSelector.Load(fontsDirectory), fontsDirectory, texts));
        uploaded.UploadPrepared();
        // UploadPrepared is left out here, so the first Measure below has to cope with glyphs that
        // are still waiting for upload.
        using var notYetUploaded = await Task.Run(() => TextRenderer.Prepare(FontSelector.Load(fontsDirectory), fontsDirectory, texts));
        // "Bravo 123" was not among the prepared texts, and its B, a, v, o and digits occur in
        // none of them, so it also covers characters nobody announced.
        foreach (string text in texts.Append("Bravo 123"))
        {
            var expected = atOnce.Measure(text, 40f);
            // Renderers that all measured nothing would agree with each other, so the width must
            // be positive before the comparisons mean anything.
            Assert.True(expected.X > 0, text);
            Assert.Equal(expected, uploaded.Measure(text, 40f));
            Assert.Equal(expected, notYetUploaded.Measure(text, 40f, bold: false));
        }
    }

    [SkippableFact]
    public async Task AFontFileBrokenAfterItWasReadDrawsItsCharactersAsBoxes()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        string folder = Path.Combine(Path.GetTempPath(), "firerescue-atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The fonts are copied because one gets deleted below, and the shared content folder
            // must stay whole for other tests.
            foreach (string name in FontSelector.ShippedFileNames())
                File.Copy(Path.Combine(fontsDirectory, name), Path.Combine(folder, name));
            var selector = FontSelector.Load(folder);
            // Gone between reading the character maps and drawing the glyphs.
            File.Delete(Path.Combine(folder, "NotoSans-Regular.ttf"));
            var lines = new List<string>();
            var before = Log.Sink;
            // Log.Sink is static, so the previous sink is kept and put back in the finally, even
            // when the test fails.
            Log.Sink = (line, _) => lines.Add(line);
            try
            {
                using var text = await Task.Run(() => TextRenderer.Prepare(selector, folder, GameTexts.For("English")));
                text.UploadPrepared();
                Assert.True(text.Measure("Town", 40f).X > 0);
            }
            finally
            {
                Log.Sink = before;
            }
            Assert.Contains(lines, l => l.Contains("NotoSans-Regular.ttf could not be loaded for drawing", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
