/*
 * Draws a flat two-coloured tile from above in a real window, shifts its texture by half its width
 * and checks that the colours at two fixed points trade places. The scene builder leaves the
 * tile's renderer in a static field, which the test reads after stepping the harness. Every sample
 * draws a new frame, saves it and reads it back at the projected world point.
 */
using System.Numerics;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>A texture slid by its renderer's material is drawn slid: flowing water and drifting clouds really move.</summary>
public sealed class TextureOffsetTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture window;

    public TextureOffsetTests(WindowFixture window) => this.window = window;

    private static MeshRenderer? tile;

    /// <summary>A camera looking straight down on a square tile whose texture is red on its left half and blue on its right.</summary>
    private static void BuildScene()
    {
        var eye = new SceneObject("Main Camera");
        eye.Add(new Camera { IsPrimary = true, FieldOfView = 40f, Near = 0.3f, Far = 100f });
        eye.Transform.Position = new Vector3(0, 10, 0);
        // The view runs along Y, so the up direction has to be another axis; Z serves.
        eye.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);

        var pixels = new byte[] { 230, 40, 40, 255, 40, 90, 240, 255 };
        // Unsmoothed texels keep each half one flat colour, so exact comparison works; repeating
        // lets coordinates past 1 wrap round.
        var texture = new Texture(2, 1, pixels, "RedBlue") { Smooth = false, Repeats = true };
        var corners = new[] { new Vector3(-4, 0, -4), new Vector3(4, 0, -4), new Vector3(4, 0, 4), new Vector3(-4, 0, 4) };
        var up = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var white = new[] { Colour.White, Colour.White, Colour.White, Colour.White };
        var uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var mesh = new Mesh(corners, up, white, uvs, new[] { 0, 2, 1, 0, 3, 2 }, "Tile");
        tile = new SceneObject("Tile").Add(new MeshRenderer { Mesh = mesh, Texture = texture, Unlit = true });
    }

    private (int R, int G, int B) ColourAt(string shot, Vector3 world)
    {
        var image = window.DrawFrame(Path.Combine(window.ShotFolder, shot))!;
        var p = Camera.Primary!.ToScreen(world);
        // The projected Y counts up from the bottom while image rows count down from the top,
        // hence the flip.
        return ScreenPixels.Around(image, (int)MathF.Round(p.X), (int)MathF.Round(WindowFixture.Height - p.Y), 2);
    }

    [SkippableFact]
    public void SlidingTheMainTextureHalfWayAcrossSwapsItsHalves()
    {
        Skip.IfNot(Display.Available, Display.SkipReason);
        var harness = new Harness(registerScenes: () => SceneCatalogue.Add("Offset", BuildScene));
        Screen.Width = WindowFixture.Width;
        Screen.Height = WindowFixture.Height;
        harness.Step(2);
        var left = new Vector3(-2, 0, 0);
        var right = new Vector3(2, 0, 0);

        var leftBefore = ColourAt("offset-before.png", left);
        var rightBefore = ColourAt("offset-before.png", right);
        // Without this, a frame showing no tile would pass the swap checks below.
        Assert.NotEqual(leftBefore, rightBefore);

        // The left point, x = -2, moves from u 0.25 (red) to 0.75 (blue); the right one goes from
        // 0.75 to 1.25, which wraps to 0.25.
        tile!.Materials[0].SetTextureOffset(RenderMaterial.MainTexture, new Vector2(0.5f, 0));
        harness.Step();
        var leftAfter = ColourAt("offset-after.png", left);
        var rightAfter = ColourAt("offset-after.png", right);

        Assert.Equal(rightBefore, leftAfter);
        Assert.Equal(leftBefore, rightAfter);
        Assert.Empty(harness.Errors);
    }
}
