using System.Numerics;
using FireRescue.Desktop.Automation;
using FireRescue.Platform;
using Raylib_cs;
using StbImageSharp;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// Outlined texts are drawn once into a picture and the picture is laid on the screen after
/// that: it must look like the rim's copies and the letters drawn straight onto the screen, and
/// be drawn again only when the text changes.
/// </summary>
public sealed class RimPictureTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public RimPictureTests(WindowFixture window) => this.window = window;

    public static TheoryData<string, float, float, float, bool> Texts => new()
    {
        // A festive title on two lines, centred, at a place that falls between pixels.
        { "Les Pompiers\nÀ l'aide !", 88f, 9.5f, 1f, true },
        // A thin rim round a small label, and the same half faded in.
        { "Pondolin", 24f, 2f, 1f, false },
        { "Wonderful", 120f, 6f, 0.5f, false },
        // Another script, from another font.
        { "소방관 よくできました", 64f, 5f, 1f, false },
    };

    [SkippableTheory]
    [MemberData(nameof(Texts))]
    public void TheKeptPictureLooksLikeTheLayersDrawnOnTheScreen(string words, float size, float thickness, float opacity, bool centred)
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var text = window.Text!;
        var fill = Colour.Bytes(255, 214, 40).WithAlpha(opacity);
        var rim = Colour.Bytes(220, 30, 30).WithAlpha(opacity);
        ImageResult Drawn(bool kept, string name)
        {
            text.KeepsRimPictures = kept;
            // Twice: the first frame draws the picture, the second only lays it down.
            ImageResult? image = null;
            for (int frame = 0; frame < 2; frame++)
            {
                text.FreeReplacedAtlases();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(90, 170, 240, 255));
                Raylib.DrawRectangle(0, 380, 1280, 60, new Color(40, 120, 60, 255));
                if (centred) text.DrawOutlinedCentred(words, 640.4f, 300.7f, size, fill, rim, thickness, bold: true);
                else text.DrawOutlined(words, new Vector2(101.3f, 350.6f), size, fill, rim, thickness, bold: true);
                string path = Path.Combine(window.ShotFolder, $"rim-{name}.png");
                if (frame == 1 && ScreenCapture.Save(path)) image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
                Raylib.EndDrawing();
            }
            return image!;
        }

        try
        {
            var layers = Drawn(kept: false, "layers");
            int painted = text.RimPicturesDrawn;
            var picture = Drawn(kept: true, "picture");
            Assert.Equal(painted + 1, text.RimPicturesDrawn);

            int worst = 0, inked = 0, off = 0;
            for (int i = 0; i < layers.Data.Length; i += 4)
            {
                int r = layers.Data[i], g = layers.Data[i + 1], b = layers.Data[i + 2];
                if (Math.Abs(r - 90) + Math.Abs(g - 170) + Math.Abs(b - 240) > 60 && Math.Abs(r - 40) + Math.Abs(g - 120) + Math.Abs(b - 60) > 60) inked++;
                int most = 0;
                for (int c = 0; c < 3; c++) most = Math.Max(most, Math.Abs(layers.Data[i + c] - picture.Data[i + c]));
                worst = Math.Max(worst, most);
                if (most > 2) off++;
            }
            Assert.True(inked > 500, $"the text is on the screen ({inked} pixels)");
            // Only the rounding of the picture's stored shades may differ: by a few shades, in a
            // few of the soft edge's pixels, where many faint layers overlap.
            Assert.True(worst <= 8 && off * 100 <= inked, $"{off} of {inked} pixels differ by more than 2 shades, at most by {worst}");
        }
        finally
        {
            text.KeepsRimPictures = true;
        }
    }

    [SkippableFact]
    public void APictureIsDrawnOnceForAnUnchangedTextAgainWhenItChangesAndLetGoOnceNotShown()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var text = window.Text!;
        var rim = Colour.Bytes(200, 40, 20);
        void Frame(Colour fill, float size)
        {
            text.FreeReplacedAtlases();
            Raylib.BeginDrawing();
            text.DrawOutlined("Bravo", new Vector2(200, 200), size, fill, rim, 4f, bold: true);
            Raylib.EndDrawing();
        }

        int before = text.RimPicturesDrawn, kept = text.RimPicturesKept;
        for (int i = 0; i < 10; i++) Frame(Colour.White, 60);
        Assert.Equal(before + 1, text.RimPicturesDrawn);
        // Fading and growing in: drawn again each frame, into the same picture.
        for (int i = 1; i <= 5; i++) Frame(Colour.White.WithAlpha(i / 5f), 60 + i * 8);
        Assert.Equal(before + 6, text.RimPicturesDrawn);
        Assert.Equal(kept + 1, text.RimPicturesKept);
        // Breathing a little smaller again: the largest picture, shrunk, serves.
        for (int i = 0; i < 10; i++) Frame(Colour.White, 100 - i);
        Assert.Equal(before + 6, text.RimPicturesDrawn);

        for (int i = 0; i < 200; i++)
        {
            text.FreeReplacedAtlases();
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        Assert.Equal(0, text.RimPicturesKept);
    }
}
