using FireRescue.Game.Content.Models;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes.Worlds;

/// <summary>
/// The flat, square-cornered layers a map lies on the ground (grass, pavements, roads, fields),
/// gathered first and laid last so that they never overlap: wherever layers are stacked only the
/// top one is kept, and what is hidden under it is cut away. The picture stays the same, but
/// every pixel of ground is drawn once instead of two or three times.
/// </summary>
internal sealed class FlatGround
{
    /// <summary>Edges closer than this are taken as the same edge.</summary>
    private const float Snap = 0.001f;

    private readonly record struct Layer(float MinX, float MaxX, float MinZ, float MaxZ, float Height, Colour Colour);

    private readonly List<Layer> layers = new();

    // The grid the layers were laid on, kept to tell where the ground is covered.
    private float[] xs = Array.Empty<float>();
    private float[] zs = Array.Empty<float>();
    private int[,] top = new int[0, 0];

    public bool IsEmpty => layers.Count == 0;

    /// <summary>
    /// A flat patch <paramref name="width"/> by <paramref name="depth"/> centred on
    /// <paramref name="centre"/>, whose height says which layer lies on top. At equal heights the
    /// later patch covers the earlier one.
    /// </summary>
    public void Add(Vector3 centre, float width, float depth, Colour colour)
    {
        if (!(width > 0) || !(depth > 0) || !float.IsFinite(centre.X + centre.Y + centre.Z))
        {
            Log.Line($"A ground patch of {width} by {depth} m at {centre} was left out: it has no size or no place.");
            return;
        }
        layers.Add(new Layer(centre.X - width / 2, centre.X + width / 2, centre.Z - depth / 2, centre.Z + depth / 2, centre.Y, colour));
    }

    /// <summary>
    /// Lays the visible parts of the layers into <paramref name="kit"/> as a few large
    /// rectangles. A raised one gets a low strip down to the ground on each side that borders
    /// something lower, so no gap opens under its edge where the layer beneath was cut away.
    /// </summary>
    public void LayInto(ModelKit kit)
    {
        if (layers.Count == 0) return;
        xs = Edges(l => l.MinX, l => l.MaxX);
        zs = Edges(l => l.MinZ, l => l.MaxZ);
        int columns = xs.Length - 1, rows = zs.Length - 1;

        // Which layer shows in each cell between neighbouring edges: the highest, the later on a tie.
        top = new int[columns, rows];
        for (int x = 0; x < columns; x++)
            for (int z = 0; z < rows; z++) top[x, z] = -1;
        for (int i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            int x0 = IndexOf(xs, l.MinX), x1 = IndexOf(xs, l.MaxX);
            int z0 = IndexOf(zs, l.MinZ), z1 = IndexOf(zs, l.MaxZ);
            for (int x = x0; x < x1; x++)
                for (int z = z0; z < z1; z++)
                    if (top[x, z] < 0 || layers[top[x, z]].Height <= l.Height) top[x, z] = i;
        }

        // Grow rectangles of cells that look the same: along x first, then along z.
        var laid = new bool[columns, rows];
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++)
            {
                if (laid[x, z] || top[x, z] < 0) continue;
                int end = x + 1;
                while (end < columns && !laid[end, z] && Same(end, z, x, z)) end++;
                int far = z + 1;
                while (far < rows && RowMatches(laid, x, end, far, x, z)) far++;
                for (int a = x; a < end; a++)
                    for (int b = z; b < far; b++) laid[a, b] = true;
                var layer = layers[top[x, z]];
                kit.Patch(new Vector3((xs[x] + xs[end]) / 2, layer.Height, (zs[z] + zs[far]) / 2), xs[end] - xs[x], zs[far] - zs[z], layer.Colour);
                if (layer.Height <= Snap) continue;
                if (LowerAlong(layer, x, end, z - 1, row: true, out var below)) Kerb(kit, layer.Height, below, new Vector3(xs[x], 0, zs[z]), new Vector3(xs[end], 0, zs[z]), new Vector3(0, 0, -1));
                if (LowerAlong(layer, x, end, far, row: true, out below)) Kerb(kit, layer.Height, below, new Vector3(xs[x], 0, zs[far]), new Vector3(xs[end], 0, zs[far]), Vector3.UnitZ);
                if (LowerAlong(layer, z, far, x - 1, row: false, out below)) Kerb(kit, layer.Height, below, new Vector3(xs[x], 0, zs[z]), new Vector3(xs[x], 0, zs[far]), new Vector3(-1, 0, 0));
                if (LowerAlong(layer, z, far, end, row: false, out below)) Kerb(kit, layer.Height, below, new Vector3(xs[end], 0, zs[z]), new Vector3(xs[end], 0, zs[far]), Vector3.UnitX);
            }
        }
    }

    /// <summary>Whether a laid layer covers the ground at this point (false before they are laid).</summary>
    public bool Covers(float x, float z)
    {
        if (xs.Length < 2 || zs.Length < 2 || x < xs[0] || x > xs[^1] || z < zs[0] || z > zs[^1]) return false;
        return top[Cell(xs, x), Cell(zs, z)] >= 0;
    }

    /// <summary>The cell between neighbouring edges that holds <paramref name="value"/>.</summary>
    private static int Cell(float[] edges, float value)
    {
        int i = Array.BinarySearch(edges, value);
        return Math.Clamp(i >= 0 ? i : ~i - 1, 0, edges.Length - 2);
    }

    private bool Same(int x, int z, int otherX, int otherZ)
    {
        int a = top[x, z], b = top[otherX, otherZ];
        if (a < 0 || b < 0) return a == b;
        return layers[a].Height == layers[b].Height && layers[a].Colour == layers[b].Colour;
    }

    private bool RowMatches(bool[,] laid, int from, int to, int row, int x, int z)
    {
        for (int a = from; a < to; a++)
            if (laid[a, row] || !Same(a, row, x, z)) return false;
        return true;
    }

    /// <summary>
    /// Whether any cell from <paramref name="from"/> to <paramref name="to"/> along a row (or a
    /// column) at <paramref name="line"/> is lower than <paramref name="layer"/> or bare (as is
    /// past the edge of the grid), and the colour of the first such: what showed under the edge
    /// before the layer beneath was cut away.
    /// </summary>
    private bool LowerAlong(Layer layer, int from, int to, int line, bool row, out Colour below)
    {
        below = layer.Colour;
        int lines = row ? top.GetLength(1) : top.GetLength(0);
        if (line < 0 || line >= lines) return true;
        for (int a = from; a < to; a++)
        {
            int cell = row ? top[a, line] : top[line, a];
            if (cell >= 0 && layers[cell].Height >= layer.Height) continue;
            if (cell >= 0) below = layers[cell].Colour;
            return true;
        }
        return false;
    }

    /// <summary>
    /// An upright strip from the ground to <paramref name="height"/> between two points, facing
    /// <paramref name="outward"/>. It wears the colour of the ground beside it and is lit as ground
    /// facing up, so it shows just as the layer beneath did when it still reached under the edge.
    /// </summary>
    private static void Kerb(ModelKit kit, float height, Colour colour, Vector3 from, Vector3 to, Vector3 outward)
    {
        var turn = Matrix4x4.CreateFromQuaternion(ModelKit.FromUp(outward)) * Matrix4x4.CreateTranslation((from + to) / 2 + new Vector3(0, height / 2, 0));
        var strip = MeshBuilder.Plane(Vector3.Distance(from, to), height, colour);
        var positions = new Vector3[strip.VertexCount];
        var normals = new Vector3[strip.VertexCount];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(strip.Positions[i], turn);
            normals[i] = Vector3.UnitY;
        }
        kit.Mesh(new Mesh(positions, normals, strip.Colours, strip.Uvs, strip.Indices, "kerb"), Matrix4x4.Identity);
    }

    private float[] Edges(Func<Layer, float> low, Func<Layer, float> high)
    {
        var all = new List<float>(layers.Count * 2);
        foreach (var l in layers)
        {
            all.Add(low(l));
            all.Add(high(l));
        }
        all.Sort();
        var edges = new List<float>(all.Count);
        foreach (float e in all)
            if (edges.Count == 0 || e - edges[^1] > Snap) edges.Add(e);
        return edges.ToArray();
    }

    /// <summary>The index of the edge nearest <paramref name="value"/> (every layer edge is one of them).</summary>
    private static int IndexOf(float[] edges, float value)
    {
        int i = Array.BinarySearch(edges, value);
        if (i >= 0) return i;
        i = ~i;
        if (i >= edges.Length) return edges.Length - 1;
        if (i > 0 && value - edges[i - 1] <= edges[i] - value) return i - 1;
        return i;
    }
}
