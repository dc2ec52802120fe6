namespace FireRescue.Desktop.Rendering;

/// <summary>
/// Cuts the screen into a few rectangles for one flat floor batch, so that each part of the
/// floor is shaded by the cheapest program that still gives its pixels the same colour: the
/// point lights only in the box round the part of the floor within their range, the fog only
/// above the band at the bottom of the screen where every point of the floor is nearer than the
/// fog's start. A floor tile is tens of metres across and covers much of the screen, while a
/// parking light reaches a few metres and the fog starts far off; outside those parts the
/// dearer program would add exactly nothing (its light's reach and the fog's share are zero
/// there). The rectangles are in the window's pixels from its bottom left, as the scissor test
/// takes them, and cover the screen once.
/// </summary>
public sealed class FloorCells
{
    /// <summary>One rectangle of the screen and what the floor needs in it.</summary>
    public readonly record struct Cell(int X, int Y, int Width, int Height, bool Lit, bool Fogged);

    // At most five bands of rows (cut at the lights' box and the fog's edge), three cells across in each.
    private readonly Cell[] cells = new Cell[15];
    private readonly int[] rows = new int[5];

    public int Count { get; private set; }

    public Cell this[int index] => cells[index];

    /// <summary>Pixels added round the lights' box and taken off the fogless band, against rounding.</summary>
    private const int Margin = 2;

    /// <summary>
    /// Cuts the screen for a floor batch that needs the point lights of <paramref name="reaching"/>
    /// and the fog as <paramref name="fogged"/> says, and returns whether it is worth more than one
    /// draw (false: draw the batch whole, as it is).
    /// </summary>
    public bool Cut(in ViewVolume view, StaticBatch batch, SceneLights lights, int reaching, bool fogged, int width, int height)
    {
        Count = 0;
        if (width <= 0 || height <= 0) return false;

        // The box of the screen the lights' reach over the floor can show on.
        int lx0 = 0, lx1 = 0, ly0 = 0, ly1 = 0;
        if (reaching != 0)
        {
            var low = new Vector2(float.MaxValue);
            var high = new Vector2(float.MinValue);
            for (int i = 0; i < LitShader.MaxPointLights; i++)
            {
                if ((reaching & (1 << i)) == 0) continue;
                Vector3 at = GlSpace.Point(lights.PointPositionsGl[i]);
                float range = lights.PointRanges[i];
                var boxLow = Vector3.Max(batch.Low, new Vector3(at.X - range, batch.Low.Y, at.Z - range));
                var boxHigh = Vector3.Min(batch.High, new Vector3(at.X + range, batch.High.Y, at.Z + range));
                if (boxLow.X > boxHigh.X || boxLow.Z > boxHigh.Z) continue;
                if (!view.BoxOnScreen(boxLow, boxHigh, out var screenLow, out var screenHigh)) continue;
                low = Vector2.Min(low, screenLow);
                high = Vector2.Max(high, screenHigh);
            }
            if (low.X <= high.X)
            {
                lx0 = Math.Clamp((int)MathF.Floor((low.X + 1f) * 0.5f * width) - Margin, 0, width);
                lx1 = Math.Clamp((int)MathF.Ceiling((high.X + 1f) * 0.5f * width) + Margin, 0, width);
                ly0 = Math.Clamp((int)MathF.Floor((low.Y + 1f) * 0.5f * height) - Margin, 0, height);
                ly1 = Math.Clamp((int)MathF.Ceiling((high.Y + 1f) * 0.5f * height) + Margin, 0, height);
            }
        }
        bool lit = lx1 > lx0 && ly1 > ly0;

        // The fogless band from the bottom edge (a little short of the fog's start, against rounding).
        int fogFrom = height;
        if (fogged)
        {
            float top = view.NearBandTop(batch.Low.Y, batch.High.Y, lights.FogRange.X * 0.99f - 0.5f);
            fogFrom = top <= -1f ? 0 : top >= 1f ? height : Math.Clamp((int)MathF.Floor((top + 1f) * 0.5f * height) - Margin, 0, height);
        }

        // Nothing to gain: the dearest program over the whole screen, as the batch is drawn whole.
        bool litEverywhere = lit && lx0 == 0 && lx1 == width && ly0 == 0 && ly1 == height;
        if ((reaching == 0 || litEverywhere) && (!fogged || fogFrom == 0)) return false;

        int rowCount = 0;
        rows[rowCount++] = 0;
        if (lit) { AddRow(ly0, ref rowCount); AddRow(ly1, ref rowCount); }
        AddRow(fogFrom, ref rowCount);
        AddRow(height, ref rowCount);
        Array.Sort(rows, 0, rowCount);
        for (int r = 0; r + 1 < rowCount; r++)
        {
            int y = rows[r], h = rows[r + 1] - y;
            if (h <= 0) continue;
            bool bandFogged = y >= fogFrom;
            if (lit && y >= ly0 && y < ly1)
            {
                Add(new Cell(0, y, lx0, h, false, bandFogged));
                Add(new Cell(lx0, y, lx1 - lx0, h, true, bandFogged));
                Add(new Cell(lx1, y, width - lx1, h, false, bandFogged));
            }
            else if (Count > 0 && cells[Count - 1] is { X: 0, Lit: false } last && last.Width == width && last.Fogged == bandFogged)
                cells[Count - 1] = last with { Height = last.Height + h };
            else Add(new Cell(0, y, width, h, false, bandFogged));
        }
        return Count > 0;
    }

    private void AddRow(int y, ref int rowCount)
    {
        for (int i = 0; i < rowCount; i++) if (rows[i] == y) return;
        rows[rowCount++] = y;
    }

    private void Add(in Cell cell)
    {
        if (cell.Width > 0 && cell.Height > 0) cells[Count++] = cell;
    }
}
