using System.Numerics;

namespace FireRescue.Platform;

/// <summary>
/// The ground agents may drive on, as convex pieces with shared edges. It is cut from walkable
/// rectangles (roads) minus keep-out rectangles: every edge of every rectangle becomes a grid
/// line, and each grid cell that lies on a road and outside every keep-out is one rectangular
/// piece. Neighbouring pieces share a whole side. The rectangles are shrunk by the agents'
/// radius first, so a path through the pieces keeps an agent's body on the road.
/// Paths: A* over the pieces, then a funnel pass that pulls the way tight to straight corners.
/// Finding a path allocates nothing once the mesh is built.
/// </summary>
public sealed class NavMesh
{
    private readonly float[] xs;
    private readonly float[] zs;
    private readonly bool[] open;
    private readonly int columns;

    // A* and funnel scratch, sized once.
    private readonly float[] costSoFar;
    private readonly float[] estimate;
    private readonly int[] cameFrom;
    private readonly byte[] visit;
    private readonly int[] route;
    private readonly Vector2[] portalLeft;
    private readonly Vector2[] portalRight;

    public NavMesh(IReadOnlyList<NavArea> walkable, IReadOnlyList<NavArea> keepOut, float agentRadius)
    {
        var shrunk = new List<NavArea>();
        foreach (var area in walkable)
        {
            var a = area.Grown(-agentRadius);
            if (!a.IsEmpty) shrunk.Add(a);
        }
        var grown = new List<NavArea>();
        foreach (var area in keepOut) grown.Add(area.Grown(agentRadius));

        var xLines = new SortedSet<float>();
        var zLines = new SortedSet<float>();
        foreach (var a in shrunk) { xLines.Add(a.Min.X); xLines.Add(a.Max.X); zLines.Add(a.Min.Y); zLines.Add(a.Max.Y); }
        foreach (var a in grown) { xLines.Add(a.Min.X); xLines.Add(a.Max.X); zLines.Add(a.Min.Y); zLines.Add(a.Max.Y); }
        xs = xLines.ToArray();
        zs = zLines.ToArray();
        columns = Math.Max(0, xs.Length - 1);
        int rows = Math.Max(0, zs.Length - 1);
        open = new bool[columns * rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var middle = new Vector2((xs[c] + xs[c + 1]) / 2, (zs[r] + zs[r + 1]) / 2);
                open[r * columns + c] = Inside(shrunk, middle) && !Inside(grown, middle);
            }

        int cells = open.Length;
        costSoFar = new float[cells];
        estimate = new float[cells];
        cameFrom = new int[cells];
        visit = new byte[cells];
        route = new int[cells];
        portalLeft = new Vector2[cells + 2];
        portalRight = new Vector2[cells + 2];
        for (int i = 0; i < cells; i++) if (open[i]) PieceCount++;
    }

    /// <summary>How many convex pieces the ground was cut into.</summary>
    public int PieceCount { get; }

    private int Rows => zs.Length - 1;

    /// <summary>The nearest point on the mesh to <paramref name="point"/>, at its height; the point itself when the mesh is empty.</summary>
    public Vector3 Nearest(Vector3 point)
    {
        int cell = NearestCell(new Vector2(point.X, point.Z), out var at);
        return cell < 0 ? point : new Vector3(at.X, point.Y, at.Y);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the way from <paramref name="from"/> to the nearest
    /// point on the mesh to <paramref name="to"/>: the start, the corners, the end, all at the
    /// start's height. Returns false, with just the start, when no way joins them.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        float y = from.Y;
        corners.Add(from);
        int start = NearestCell(new Vector2(from.X, from.Z), out var startPoint);
        int goal = NearestCell(new Vector2(to.X, to.Z), out var goalPoint);
        if (start < 0 || goal < 0) return false;
        if (Vector2.DistanceSquared(startPoint, new Vector2(from.X, from.Z)) > 1e-6f) corners.Add(new Vector3(startPoint.X, y, startPoint.Y));

        int steps = Search(start, goal, goalPoint);
        if (steps < 0) return false;

        // Portals: the start, each shared side in the order crossed, the goal.
        int portals = 0;
        portalLeft[portals] = portalRight[portals] = startPoint;
        portals++;
        for (int i = 0; i + 1 < steps; i++)
        {
            SharedSide(route[i], route[i + 1], out var left, out var right);
            portalLeft[portals] = left;
            portalRight[portals] = right;
            portals++;
        }
        portalLeft[portals] = portalRight[portals] = goalPoint;
        portals++;
        PullTight(portals, y, corners);
        return true;
    }

    /// <summary>A* from cell to cell; fills <see cref="route"/> from start to goal and returns its length, or -1.</summary>
    private int Search(int start, int goal, Vector2 goalPoint)
    {
        Array.Clear(visit);
        costSoFar[start] = 0;
        estimate[start] = Vector2.Distance(Middle(start), goalPoint);
        cameFrom[start] = -1;
        visit[start] = 1; // 1 = open, 2 = closed
        while (true)
        {
            int here = -1;
            for (int i = 0; i < visit.Length; i++)
                if (visit[i] == 1 && (here < 0 || estimate[i] < estimate[here])) here = i;
            if (here < 0) return -1;
            if (here == goal) break;
            visit[here] = 2;
            int c = here % columns, r = here / columns;
            Relax(here, c > 0 ? here - 1 : -1, goalPoint);
            Relax(here, c + 1 < columns ? here + 1 : -1, goalPoint);
            Relax(here, r > 0 ? here - columns : -1, goalPoint);
            Relax(here, r + 1 < Rows ? here + columns : -1, goalPoint);
        }

        int count = 0;
        for (int cell = goal; cell >= 0; cell = cameFrom[cell]) route[count++] = cell;
        Array.Reverse(route, 0, count);
        return count;
    }

    private void Relax(int here, int next, Vector2 goalPoint)
    {
        if (next < 0 || !open[next] || visit[next] == 2) return;
        float cost = costSoFar[here] + Vector2.Distance(Middle(here), Middle(next));
        if (visit[next] == 1 && cost >= costSoFar[next]) return;
        costSoFar[next] = cost;
        estimate[next] = cost + Vector2.Distance(Middle(next), goalPoint);
        cameFrom[next] = here;
        visit[next] = 1;
    }

    /// <summary>
    /// The funnel pass: walks the portals keeping the widest straight view from the last corner;
    /// where a side of the funnel crosses over the other, that side's end is a corner.
    /// </summary>
    private void PullTight(int portals, float y, List<Vector3> corners)
    {
        Vector2 apex = portalLeft[0], left = portalLeft[0], right = portalRight[0];
        int leftIndex = 0, rightIndex = 0;
        // Each restart moves the apex forward, so this ends well within portals squared rounds.
        for (int i = 1, rounds = 0; i < portals && rounds < portals * portals + 4; i++, rounds++)
        {
            if (!Narrow(apex, ref right, ref rightIndex, left, portalRight[i], i, 1f))
            {
                // The right side swung past the left: the left end is a corner, and the funnel starts again there.
                AddCorner(corners, left, y);
                apex = right = left;
                i = rightIndex = leftIndex;
            }
            else if (!Narrow(apex, ref left, ref leftIndex, right, portalLeft[i], i, -1f))
            {
                AddCorner(corners, right, y);
                apex = left = right;
                i = leftIndex = rightIndex;
            }
        }
        AddCorner(corners, portalLeft[portals - 1], y);
    }

    /// <summary>
    /// Moves one side of the funnel in to <paramref name="next"/> (portal <paramref name="i"/>) where that
    /// narrows it; false where it would cross over the <paramref name="other"/> side.
    /// <paramref name="sign"/> is 1 for the right side and -1 for the left, which mirrors the tests.
    /// </summary>
    private static bool Narrow(Vector2 apex, ref Vector2 side, ref int sideIndex, Vector2 other, Vector2 next, int i, float sign)
    {
        if (sign * Cross(apex, side, next) < 0) return true; // it would widen the funnel: the side stays
        if (apex == side || sign * Cross(apex, other, next) < 0)
        {
            side = next;
            sideIndex = i;
            return true;
        }
        return false;
    }

    private static void AddCorner(List<Vector3> corners, Vector2 at, float y)
    {
        var point = new Vector3(at.X, y, at.Y);
        if (Vector3.DistanceSquared(corners[^1], point) > 1e-6f) corners.Add(point);
    }

    /// <summary>Positive when <paramref name="b"/> lies to the left of the way from <paramref name="o"/> to <paramref name="a"/> (x right, z up).</summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>The side two neighbouring cells share, as its left and right ends for a way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void SharedSide(int from, int to, out Vector2 left, out Vector2 right)
    {
        int c = from % columns, r = from / columns;
        Vector2 p, q;
        if (to == from + 1) { p = new(xs[c + 1], zs[r]); q = new(xs[c + 1], zs[r + 1]); }
        else if (to == from - 1) { p = new(xs[c], zs[r]); q = new(xs[c], zs[r + 1]); }
        else if (to == from + columns) { p = new(xs[c], zs[r + 1]); q = new(xs[c + 1], zs[r + 1]); }
        else { p = new(xs[c], zs[r]); q = new(xs[c + 1], zs[r]); }
        Vector2 a = Middle(from), b = Middle(to);
        if (Cross(a, b, p) > 0) { left = p; right = q; }
        else { left = q; right = p; }
    }

    private Vector2 Middle(int cell)
    {
        int c = cell % columns, r = cell / columns;
        return new Vector2((xs[c] + xs[c + 1]) / 2, (zs[r] + zs[r + 1]) / 2);
    }

    private int CellAt(Vector2 point)
    {
        if (columns == 0) return -1;
        int c = Array.BinarySearch(xs, point.X), r = Array.BinarySearch(zs, point.Y);
        if (c < 0) c = ~c - 1;
        if (r < 0) r = ~r - 1;
        if (c == columns && point.X == xs[^1]) c--;
        if (r == Rows && point.Y == zs[^1]) r--;
        if (c < 0 || r < 0 || c >= columns || r >= Rows) return -1;
        int cell = r * columns + c;
        return open[cell] ? cell : -1;
    }

    private int NearestCell(Vector2 point, out Vector2 at)
    {
        at = point;
        int inside = CellAt(point);
        if (inside >= 0) return inside;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int cell = 0; cell < open.Length; cell++)
        {
            if (!open[cell]) continue;
            int c = cell % columns, r = cell / columns;
            var clamped = Vector2.Clamp(point, new Vector2(xs[c], zs[r]), new Vector2(xs[c + 1], zs[r + 1]));
            float distance = Vector2.DistanceSquared(point, clamped);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = cell;
                at = clamped;
            }
        }
        return best;
    }

    private static bool Inside(List<NavArea> areas, Vector2 point)
    {
        foreach (var a in areas)
            if (a.Contains(point)) return true;
        return false;
    }
}
