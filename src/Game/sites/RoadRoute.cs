namespace FireRescue.Game.Sites;

/// <summary>
/// The shortest way along the roads between two points on the map, corner to corner. Roads are
/// long upright boxes that cross at right angles; the way runs down the middle of each road and
/// turns where two roads cross, so the truck never cuts through a block of houses.
/// </summary>
public static class RoadRoute
{
    /// <summary>
    /// Fills <paramref name="corners"/> with the way from <paramref name="from"/> to
    /// <paramref name="to"/> on the ground (y = 0): the start, the corners, the end. The start joins
    /// the nearest road where it is closest, and the end leaves its nearest road the same way.
    /// Returns false, with the straight line in <paramref name="corners"/>, when no road joins them.
    /// </summary>
    public static bool TryFind(IReadOnlyList<WorldBox> roads, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        from.Y = 0;
        to.Y = 0;
        int fromRoad = Nearest(roads, from), toRoad = Nearest(roads, to);
        if (fromRoad < 0 || toRoad < 0)
        {
            corners.Add(from);
            corners.Add(to);
            return false;
        }

        // Points on the roads: the crossings, then where the start joins and the end leaves.
        var points = new List<Vector3>();
        var onRoad = new List<List<int>>();
        for (int i = 0; i < roads.Count; i++) onRoad.Add(new List<int>());
        for (int a = 0; a < roads.Count; a++)
            for (int b = a + 1; b < roads.Count; b++)
                if (roads[a].OverlapsOnGround(roads[b]) && AlongX(roads[a]) != AlongX(roads[b]))
                    AddPoint(points, onRoad, Crossing(roads[a], roads[b]), a, b);
        int start = AddPoint(points, onRoad, JoinPoint(roads[fromRoad], from), fromRoad, -1);
        int end = AddPoint(points, onRoad, JoinPoint(roads[toRoad], to), toRoad, -1);

        var previous = ShortestPaths(points, onRoad, roads, start);
        if (start != end && previous[end] < 0)
        {
            corners.Add(from);
            corners.Add(to);
            return false;
        }

        corners.Add(from);
        int firstWay = corners.Count;
        for (int p = end; p >= 0; p = p == start ? -1 : previous[p]) corners.Add(points[p]);
        corners.Reverse(firstWay, corners.Count - firstWay);
        corners.Add(to);
        TidyUp(corners);
        if (!OnRoad(roads, from)) MergeAhead(corners);
        return true;
    }

    /// <summary>How far down the road a start off the road joins it, so the truck merges in a gentle slant.</summary>
    public const float MergeDistance = 7f;

    /// <summary>
    /// A start beside the road (the station's apron) joins it a little way along, in the way the
    /// route goes, rather than square on: a truck that turns straight onto a road swings wide.
    /// </summary>
    private static void MergeAhead(List<Vector3> corners)
    {
        if (corners.Count < 3) return;
        Vector3 join = corners[1], next = corners[2];
        float length = Vector3.Distance(join, next);
        if (length < 0.01f) return;
        corners[1] = join + (next - join) * (MathF.Min(MergeDistance, length / 2) / length);
    }

    private static bool OnRoad(IReadOnlyList<WorldBox> roads, Vector3 point)
    {
        foreach (var road in roads)
            if (point.X >= road.Min.X && point.X <= road.Max.X && point.Z >= road.Min.Z && point.Z <= road.Max.Z) return true;
        return false;
    }

    private static bool AlongX(WorldBox road) => road.Size.X >= road.Size.Z;

    /// <summary>The road whose surface is nearest on the ground; -1 when there are no roads.</summary>
    private static int Nearest(IReadOnlyList<WorldBox> roads, Vector3 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < roads.Count; i++)
        {
            var r = roads[i];
            float distance = new WorldBox(new Vector3(r.Min.X, 0, r.Min.Z), new Vector3(r.Max.X, 0, r.Max.Z)).DistanceTo(point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Where the middle lines of two crossing roads meet.</summary>
    private static Vector3 Crossing(WorldBox a, WorldBox b) =>
        AlongX(a) ? new Vector3(b.Center.X, 0, a.Center.Z) : new Vector3(a.Center.X, 0, b.Center.Z);

    /// <summary>
    /// Where a point meets the road: the point itself when it is already on the road, else the
    /// nearest spot on the road's middle line.
    /// </summary>
    private static Vector3 JoinPoint(WorldBox road, Vector3 point)
    {
        bool inside = point.X >= road.Min.X && point.X <= road.Max.X && point.Z >= road.Min.Z && point.Z <= road.Max.Z;
        if (inside) return point;
        return AlongX(road)
            ? new Vector3(Math.Clamp(point.X, road.Min.X, road.Max.X), 0, road.Center.Z)
            : new Vector3(road.Center.X, 0, Math.Clamp(point.Z, road.Min.Z, road.Max.Z));
    }

    private static int AddPoint(List<Vector3> points, List<List<int>> onRoad, Vector3 point, int road, int otherRoad)
    {
        points.Add(point);
        int index = points.Count - 1;
        onRoad[road].Add(index);
        if (otherRoad >= 0) onRoad[otherRoad].Add(index);
        return index;
    }

    /// <summary>
    /// Dijkstra over the points: along each road, each point links to its neighbours in the order
    /// they lie along the road. Returns each point's predecessor on its shortest way from the start.
    /// </summary>
    private static int[] ShortestPaths(List<Vector3> points, List<List<int>> onRoad, IReadOnlyList<WorldBox> roads, int start)
    {
        var links = new List<int>[points.Count];
        for (int i = 0; i < links.Length; i++) links[i] = new List<int>();
        for (int r = 0; r < roads.Count; r++)
        {
            var along = onRoad[r];
            bool alongX = AlongX(roads[r]);
            along.Sort((a, b) => alongX ? points[a].X.CompareTo(points[b].X) : points[a].Z.CompareTo(points[b].Z));
            for (int i = 1; i < along.Count; i++)
            {
                links[along[i - 1]].Add(along[i]);
                links[along[i]].Add(along[i - 1]);
            }
        }

        var distance = new float[points.Count];
        var previous = new int[points.Count];
        var done = new bool[points.Count];
        Array.Fill(distance, float.PositiveInfinity);
        Array.Fill(previous, -1);
        distance[start] = 0;
        for (int round = 0; round < points.Count; round++)
        {
            int here = -1;
            for (int i = 0; i < points.Count; i++)
                if (!done[i] && !float.IsPositiveInfinity(distance[i]) && (here < 0 || distance[i] < distance[here])) here = i;
            if (here < 0) break;
            done[here] = true;
            foreach (int next in links[here])
            {
                float via = distance[here] + Vector3.Distance(points[here], points[next]);
                if (via < distance[next])
                {
                    distance[next] = via;
                    previous[next] = here;
                }
            }
        }
        return previous;
    }

    /// <summary>Drops repeated points and points in the middle of a straight stretch, leaving the corners.</summary>
    private static void TidyUp(List<Vector3> corners)
    {
        for (int i = corners.Count - 1; i > 0; i--)
            if (Vector3.Distance(corners[i], corners[i - 1]) < 0.05f) corners.RemoveAt(i == corners.Count - 1 ? i - 1 : i);
        for (int i = corners.Count - 2; i > 0; i--)
        {
            Vector3 inWay = Vector3.Normalize(corners[i] - corners[i - 1]), outWay = Vector3.Normalize(corners[i + 1] - corners[i]);
            if (Vector3.Dot(inWay, outWay) > 0.9995f) corners.RemoveAt(i);
        }
    }
}
