/*
 * Paints shapes into a floating-point pixel buffer and turns it into 8-bit pixels, a texture or a
 * picture. Each shape method supplies a bounding box and a signed distance function to Fill, or
 * goes through Line or Polygon, which do. Fill turns distance into coverage for each pixel, and
 * Blend mixes the colour over what is stored. Call order is therefore layer order: later shapes
 * lie over earlier ones.
 */
using FireRescue.Platform;

namespace FireRescue.Game.Content.Pictures;

/// <summary>
/// A small painter for the game's own pictures: soft-edged shapes drawn by their distance to the
/// outline, blended over what is there. Coordinates are pixels from the top-left.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Row by row from the top, with red, green, blue and alpha in X, Y, Z and W. Colour is not
    /// multiplied by alpha, and new entries are all zero, so a fresh canvas is transparent.
    /// </summary>
    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Signed distance from a point to a shape: negative inside.</summary>
    public delegate float Distance(Vector2 p);

    /// <summary>Fills the shape within a bounding box, its edge softened over about one pixel.</summary>
    public void Fill(float minX, float minY, float maxX, float maxY, Distance shape, Colour colour, float softness = 1f)
    {
        // Two extra pixels on each side leave room for the soft edge, and clamping to the canvas
        // keeps Blend's index in range. A shape wholly outside gives an empty loop. The box also
        // clips: whatever the distance function covers beyond it is not painted.
        int x0 = Math.Max(0, (int)MathF.Floor(minX - 2)), y0 = Math.Max(0, (int)MathF.Floor(minY - 2));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX + 2)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY + 2));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Pixels are sampled at their centres, hence the half.
                float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                // With softness 1, a distance of -0.5 gives full coverage, 0 gives half and 0.5
                // gives none. The lower limit on softness avoids dividing by zero.
                float coverage = Math.Clamp(0.5f - d / Math.Max(softness, 0.001f), 0f, 1f);
                if (coverage > 0) Blend(x, y, colour, coverage);
            }
    }

    /// <summary>Fills with a colour that varies over the picture (gradients, shading).</summary>
    public void Fill(float minX, float minY, float maxX, float maxY, Distance shape, Func<Vector2, Colour> colourAt, float softness = 1f)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX - 2)), y0 = Math.Max(0, (int)MathF.Floor(minY - 2));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX + 2)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY + 2));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p);
                float coverage = Math.Clamp(0.5f - d / Math.Max(softness, 0.001f), 0f, 1f);
                // The colour function receives the pixel centre in canvas coordinates, not
                // relative to the shape, and runs only where something is covered.
                if (coverage > 0) Blend(x, y, colourAt(p), coverage);
            }
    }

    public void Circle(Vector2 centre, float radius, Colour colour) =>
        Fill(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius,
            p => Vector2.Distance(p, centre) - radius, colour);

    /// <summary>
    /// The radius runs to the middle of the band: radius 42 with thickness 8 covers distances from
    /// 38 to 46.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Colour colour) =>
        Fill(centre.X - radius - thickness, centre.Y - radius - thickness, centre.X + radius + thickness, centre.Y + radius + thickness,
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2, colour);

    public void Ellipse(Vector2 centre, Vector2 radii, Colour colour) =>
        Fill(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y,
            p => EllipseDistance(p - centre, radii), colour);

    public void RoundedRect(float x, float y, float width, float height, float radius, Colour colour) =>
        Fill(x, y, x + width, y + height, p => RoundedRectDistance(p, x, y, width, height, radius), colour);

    public void RoundedRect(float x, float y, float width, float height, float radius, Func<Vector2, Colour> colourAt) =>
        Fill(x, y, x + width, y + height, p => RoundedRectDistance(p, x, y, width, height, radius), colourAt);

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Colour colour)
    {
        float r = thickness / 2;
        Fill(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r,
            p => SegmentDistance(p, a, b) - r, colour);
    }

    /// <summary>A thick polyline with round joints.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Colour colour)
    {
        // Fewer than two points draw nothing, and the outline is not closed. The round ends of
        // neighbouring lines overlap to form the joints.
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i], points[i + 1], thickness, colour);
    }

    /// <summary>A filled polygon (any simple outline).</summary>
    public void Polygon(Vector2[] points, Colour colour)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        Fill(minX, minY, maxX, maxY, p => PolygonDistance(p, points), colour);
    }

    /// <summary>A five-pointed star.</summary>
    public void Star(Vector2 centre, float outer, float inner, Colour colour, float turnDegrees = 0)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starting at -90 degrees puts the first point at the top, as y grows downwards.
            // Points then come every 36 degrees, even ones on the outer radius and odd ones on the
            // inner.
            float angle = (turnDegrees - 90 + i * 36) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        Polygon(points, colour);
    }

    /// <summary>Fills the whole picture with a top-to-bottom gradient.</summary>
    public void VerticalGradient(Colour top, Colour bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 makes the last row exactly the bottom colour; a one-row
            // canvas takes the top colour instead of dividing by zero.
            var c = Colour.Lerp(top, bottom, Height <= 1 ? 0 : (float)y / (Height - 1));
            for (int x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
    }

    private void Blend(int x, int y, Colour c, float coverage)
    {
        // A reference into the array, so the assignment below changes the stored pixel in place.
        ref var dst = ref pixels[y * Width + x];
        float a = c.A * coverage;
        // The new colour goes over the old, each weighted by its alpha, then divided by the joint
        // alpha to keep colour unmultiplied. White at 0.5 over opaque black gives alpha 1 and grey
        // 0.5.
        float outA = a + dst.W * (1 - a);
        // Two fully transparent inputs would otherwise divide by zero.
        if (outA <= 0) return;
        dst = new Vector4(
            (c.R * a + dst.X * dst.W * (1 - a)) / outA,
            (c.G * a + dst.Y * dst.W * (1 - a)) / outA,
            (c.B * a + dst.Z * dst.W * (1 - a)) / outA,
            outA);
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // The share of the way from a to b nearest to p. Clamping gives lines their round ends:
        // for a segment from (0, 0) to (10, 0), point (13, 4) clamps to 1 and lies 5 away. A
        // segment of almost no length counts as the point a, so Line draws a dot.
        float t = ab.LengthSquared() < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public static float RoundedRectDistance(Vector2 p, float x, float y, float width, float height, float radius)
    {
        // A radius above half the shorter side would make the inner half-size negative, so 30 on a
        // 100 by 40 rectangle becomes 20.
        radius = MathF.Min(radius, MathF.Min(width, height) / 2);
        Vector2 centre = new(x + width / 2, y + height / 2);
        Vector2 half = new(width / 2 - radius, height / 2 - radius);
        // Absolute values fold the four corners into one, measured from the inner rectangle that
        // remains once the radius is taken off.
        Vector2 q = Vector2.Abs(p - centre) - half;
        // The first term measures outside the inner rectangle, the second inside it. At the centre
        // of a 100 by 40 rectangle with radius 10, q is (-40, -10), giving 0 - 10 - 10 = -20.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        // Good enough near the edge: scale to a unit circle and back by the smaller radius.
        float k = new Vector2(p.X / radii.X, p.Y / radii.Y).Length();
        return (k - 1) * MathF.Min(radii.X, radii.Y);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        // Distances stay squared while edges are compared, so one square root at the end is
        // enough.
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Tests whether a sideways ray from p crosses this edge. Counting one end's height but
            // not the other's makes a corner shared by two edges count properly, and level edges
            // never flip the result. An odd number of crossings means inside.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    }

    /// <summary>The finished picture as a texture (straight alpha, 8 bits a channel).</summary>
    public Texture ToTexture(string name) => new(Width, Height, ToPixels(), name);

    public Picture ToPicture(string name) => new(ToTexture(name), name);

    /// <summary>The finished picture's pixels: RGBA, straight alpha, 8 bits a channel, rows from the top.</summary>
    public byte[] ToPixels()
    {
        // Each call fills a new array, so later drawing does not alter pixels already handed out.
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            // The cast drops the fraction, so adding 0.5 rounds to the nearest: 0.5 becomes 128,
            // and 1 stays 255.
            bytes[i * 4] = (byte)(Math.Clamp(p.X, 0, 1) * 255 + 0.5f);
            bytes[i * 4 + 1] = (byte)(Math.Clamp(p.Y, 0, 1) * 255 + 0.5f);
            bytes[i * 4 + 2] = (byte)(Math.Clamp(p.Z, 0, 1) * 255 + 0.5f);
            bytes[i * 4 + 3] = (byte)(Math.Clamp(p.W, 0, 1) * 255 + 0.5f);
        }
        return bytes;
    }
}
