using System.Numerics;
using FireRescue.Desktop.Rendering;
using FireRescue.Platform;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// The ground is shaded part by part of the screen: the parts must cover the screen exactly
/// once, every bit of ground the parking light reaches must fall in a lit part and every bit
/// beyond the fog's start in a fogged part, or the picture would change.
/// </summary>
public class FloorCellsTests
{
    private const int Width = 160, Height = 96;
    private const float FieldOfView = 50f, Aspect = (float)Width / Height, Near = 0.3f;

    public static TheoryData<Vector3, float, float, Vector3, float, float> Views => new()
    {
        // eye, pitch down, turn (degrees), light, range, fog start
        { new Vector3(0, 12, -20), 30f, 0f, new Vector3(4, 2, 10), 9f, 120f },
        { new Vector3(10, 8, -30), 15f, 40f, new Vector3(30, 2, 0), 9f, 60f },
        { new Vector3(0, 30, -60), 45f, -20f, new Vector3(-10, 2, -20), 15f, 40f },
        // The light just under the camera, reaching past the bottom of the screen.
        { new Vector3(0, 6, 0), 20f, 0f, new Vector3(0, 2, 2), 9f, 120f },
        // Looking nearly level: the fog's edge is high on the screen.
        { new Vector3(0, 3, -100), 3f, 0f, new Vector3(0, 2, 20), 9f, 80f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ThePartsCoverTheScreenOnceAndHoldEveryLitAndFoggedBitOfGround(Vector3 eye, float pitch, float turn, Vector3 light, float range, float fogStart)
    {
        var rotation = Maths.Euler(pitch, turn, 0);
        var view = new ViewVolume(eye, rotation, FieldOfView, Aspect, Near, 1000f);
        var batch = new StaticBatch { Low = new Vector3(-200, 0, -200), High = new Vector3(200, 0.1f, 200) };
        var lights = new SceneLights { PointCount = 1, FogRange = new Vector2(fogStart, fogStart + 200) };
        lights.PointPositionsGl[0] = GlSpace.Point(light);
        lights.PointRanges[0] = range;
        var cells = new FloorCells();

        Assert.True(cells.Cut(view, batch, lights, reaching: 1, fogged: true, Width, Height));

        var covered = new int[Width, Height];
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            for (int x = cell.X; x < cell.X + cell.Width; x++)
            for (int y = cell.Y; y < cell.Y + cell.Height; y++) covered[x, y]++;
        }
        for (int x = 0; x < Width; x++)
        for (int y = 0; y < Height; y++) Assert.Equal(1, covered[x, y]);

        // Bits of ground on a fine grid, top and underside of the layer, each checked in the part it lands in.
        Quaternion toCamera = Quaternion.Conjugate(rotation);
        float tanY = MathF.Tan(FieldOfView * MathF.PI / 360f), tanX = tanY * Aspect;
        int litSeen = 0, foggedSeen = 0;
        for (float gx = -200; gx <= 200; gx += 0.5f)
        for (float gz = -200; gz <= 200; gz += 0.5f)
        foreach (float gy in new[] { 0f, 0.1f })
        {
            var point = new Vector3(gx, gy, gz);
            var local = Vector3.Transform(point - eye, toCamera);
            if (local.Z <= Near) continue;
            float sx = (local.X / (local.Z * tanX) + 1f) * 0.5f * Width, sy = (local.Y / (local.Z * tanY) + 1f) * 0.5f * Height;
            if (sx < 0 || sy < 0 || sx >= Width || sy >= Height) continue;
            var cell = CellAt(cells, (int)sx, (int)sy);
            if (Vector3.Distance(point, light) < range)
            {
                Assert.True(cell.Lit, $"ground at {point} within the light's reach is in an unlit part");
                litSeen++;
            }
            if (Vector3.Distance(point, eye) > fogStart)
            {
                Assert.True(cell.Fogged, $"ground at {point} beyond the fog's start is in a part without fog");
                foggedSeen++;
            }
        }
        Assert.True(litSeen > 0 && foggedSeen > 0, "the view should show both the lit ground and the fog");
        // And the dear parts are a small share of the screen, or the cut would gain nothing.
        int litPixels = 0;
        for (int c = 0; c < cells.Count; c++) if (cells[c].Lit) litPixels += cells[c].Width * cells[c].Height;
        Assert.True(litPixels < Width * Height * 0.6, $"the lit parts take {litPixels} of {Width * Height} pixels");
    }

    [Fact]
    public void AFloorTheLightCannotReachOnScreenIsDrawnWithoutItAndAPlainOneWhole()
    {
        var view = new ViewVolume(new Vector3(0, 12, -20), Maths.Euler(30, 0, 0), FieldOfView, Aspect, Near, 1000f);
        var batch = new StaticBatch { Low = new Vector3(-20, 0, -20), High = new Vector3(20, 0, 20) };
        var lights = new SceneLights { PointCount = 1, FogRange = new Vector2(500, 700) };
        // Behind the camera: it reaches the tile's far side, but none of that is on the screen.
        lights.PointPositionsGl[0] = GlSpace.Point(new Vector3(0, 2, -45));
        lights.PointRanges[0] = 30f;
        var cells = new FloorCells();

        Assert.True(cells.Cut(view, batch, lights, reaching: 1, fogged: false, Width, Height));
        Assert.Equal(1, cells.Count);
        Assert.False(cells[0].Lit);
        Assert.Equal((0, 0, Width, Height), (cells[0].X, cells[0].Y, cells[0].Width, cells[0].Height));

        // A tile whose sphere reaches past the fog's start, though none of its ground on the screen does: drawn whole without the fog.
        Assert.True(cells.Cut(view, batch, lights, reaching: 0, fogged: true, Width, Height));
        Assert.Equal(1, cells.Count);
        Assert.False(cells[0].Fogged);

        // Nothing to cut: no light, and fog from the bottom edge of the screen up.
        lights.FogRange = new Vector2(1, 100);
        Assert.False(cells.Cut(view, batch, lights, reaching: 0, fogged: true, Width, Height));
    }

    private static FloorCells.Cell CellAt(FloorCells cells, int x, int y)
    {
        for (int c = 0; c < cells.Count; c++)
        {
            var cell = cells[c];
            if (x >= cell.X && x < cell.X + cell.Width && y >= cell.Y && y < cell.Y + cell.Height) return cell;
        }
        throw new InvalidOperationException($"no part holds pixel {x}, {y}");
    }
}
