/*
 * Draws words as thick polylines on a PixelCanvas. Strokes holds each letter as centre lines in a
 * cell of 0 to 1 each way, with y growing downwards, and Word scales these cells to pixels and
 * steps along the line. WordWidth repeats Word's step arithmetic so that callers can centre a
 * word, so both need the same height and spacing.
 */
using FireRescue.Platform;

namespace FireRescue.Game.Content.Pictures;

/// <summary>Chunky rounded capital letters drawn as thick strokes, for the title picture.</summary>
public static class BlockLetters
{
    /// <summary>
    /// A character outside these capitals gets no strokes, so Word leaves a blank step for it
    /// rather than failing.
    /// </summary>
    private static Vector2[][] Strokes(char letter) => letter switch
    {
        'F' => new[] { P((0.2f, 1f), (0.2f, 0f), (0.85f, 0f)), P((0.2f, 0.48f), (0.72f, 0.48f)) },
        'I' => new[] { P((0.5f, 0f), (0.5f, 1f)) },
        'R' => new[]
        {
            P((0.2f, 1f), (0.2f, 0f), (0.6f, 0f), (0.78f, 0.08f), (0.85f, 0.25f), (0.78f, 0.42f), (0.6f, 0.5f), (0.2f, 0.5f)),
            P((0.52f, 0.5f), (0.85f, 1f)),
        },
        'E' => new[] { P((0.85f, 0f), (0.2f, 0f), (0.2f, 1f), (0.85f, 1f)), P((0.2f, 0.5f), (0.72f, 0.5f)) },
        'S' => new[]
        {
            P((0.84f, 0.14f), (0.68f, 0.02f), (0.36f, 0.02f), (0.18f, 0.16f), (0.2f, 0.36f), (0.5f, 0.5f),
              (0.8f, 0.64f), (0.83f, 0.85f), (0.65f, 0.98f), (0.32f, 0.98f), (0.15f, 0.86f)),
        },
        'C' => new[] { Arc(new Vector2(0.56f, 0.5f), new Vector2(0.38f, 0.48f), 45, 315) },
        'U' => new[] { P((0.18f, 0f), (0.18f, 0.68f), (0.3f, 0.92f), (0.5f, 1f), (0.7f, 0.92f), (0.82f, 0.68f), (0.82f, 0f)) },
        _ => Array.Empty<Vector2[]>(),
    };

    private static Vector2[] P(params (float X, float Y)[] points) => points.Select(p => new Vector2(p.X, p.Y)).ToArray();

    /// <summary>
    /// Subtracting the sine turns angles anticlockwise from the right, as y grows downwards. The C
    /// runs from 45 to 315 degrees in 15-degree steps, 19 points, leaving its gap on the right.
    /// </summary>
    private static Vector2[] Arc(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees)
    {
        var points = new List<Vector2>();
        // The small tolerance keeps the end point if rounding carries the angle just past it.
        for (float a = fromDegrees; a <= toDegrees + 0.01f; a += 15)
        {
            float r = a * MathF.PI / 180f;
            points.Add(new Vector2(centre.X + radii.X * MathF.Cos(r), centre.Y - radii.Y * MathF.Sin(r)));
        }
        return points.ToArray();
    }

    /// <summary>Draws a word with its top-left at <paramref name="origin"/>; letters are <paramref name="height"/> tall.</summary>
    public static void Word(PixelCanvas canvas, string word, Vector2 origin, float height, float thickness,
        Colour fill, Colour outline, float outlineWidth, float spacing = 0.78f)
    {
        // Three passes so the outline of one letter never covers the fill of its neighbour.
        for (int pass = 0; pass < 3; pass++)
        {
            float x = origin.X;
            foreach (char c in word)
            {
                foreach (var stroke in Strokes(c))
                {
                    // A cell is 0.7 of the height wide: at height 120 it is 84 pixels, and the
                    // default step of 93.6 leaves 9.6 between cells.
                    var points = stroke.Select(p => new Vector2(x + p.X * height * 0.7f, origin.Y + p.Y * height)).ToArray();
                    var (width, colour, offset) = pass switch
                    {
                        0 => (thickness + outlineWidth * 2 + 2, new Colour(0, 0, 0, 0.25f), new Vector2(4, 6)),
                        1 => (thickness + outlineWidth * 2, outline, Vector2.Zero),
                        _ => (thickness, fill, Vector2.Zero),
                    };
                    for (int i = 0; i < points.Length; i++) points[i] += offset;
                    canvas.Polyline(points, width, colour);
                }
                x += height * spacing;
            }
        }
    }

    /// <summary>
    /// The last letter counts its cell, not a full step: "FIRE" at height 120 gives 3 * 93.6 + 84 =
    /// 364.8. Stroke thickness is not included.
    /// </summary>
    public static float WordWidth(string word, float height, float spacing = 0.78f) =>
        word.Length == 0 ? 0 : (word.Length - 1) * height * spacing + height * 0.7f;
}
