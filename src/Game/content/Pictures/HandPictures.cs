using FireRescue.Platform;

namespace FireRescue.Game.Content.Pictures;

/// <summary>
/// The helping hand that shows a child where to touch: a round cartoon hand pointing its index
/// finger up, in a fire-fighter's red cuff with a bright stripe, outlined dark so it reads on
/// roads, grass and walls alike; and the soft ring that spreads under its fingertip.
/// </summary>
public static class HandPictures
{
    public const int Width = 160;
    public const int Height = 220;

    /// <summary>Where the fingertip is, as a share of the picture's width and height from its top-left.</summary>
    public static readonly Vector2 Fingertip = new(66f / Width, 6f / Height);

    /// <summary>The fingertip of the mirrored hand, which points near the screen's right edge.</summary>
    public static readonly Vector2 MirroredFingertip = new(1 - Fingertip.X, Fingertip.Y);

    private static readonly Colour Skin = Colour.Bytes(255, 214, 170);
    private static readonly Colour SkinShade = Colour.Bytes(240, 180, 135);
    private static readonly Colour Outline = Colour.Bytes(90, 45, 30);
    private const float Edge = 5f;

    public static Picture PaintHand()
    {
        var c = new PixelCanvas(Width, Height);
        // Outline first, every part a little bigger, then the parts on top.
        Parts(c, Edge, Outline, Outline, Outline);
        Parts(c, 0, Skin, SkinShade, PictureBank.FireRed);
        // Each folded finger drawn again with a thin line of its own, the far one first, and the
        // pointing finger over them, so the fingers read as fingers and not as one lump.
        for (int i = Folded.Length - 1; i >= 0; i--)
        {
            c.Circle(Folded[i].Centre, Folded[i].Radius + 3, Outline);
            c.Circle(Folded[i].Centre, Folded[i].Radius, SkinShade);
        }
        PointingFinger(c, Edge, Outline);
        PointingFinger(c, 0, Skin);
        // A bright stripe on the cuff and a shiny fingernail.
        c.RoundedRect(50, 186, 88, 10, 4, Colour.Bytes(255, 236, 120));
        c.Ellipse(new Vector2(66, 26), new Vector2(9, 11), Colour.Bytes(255, 240, 225));
        return c.ToPicture("hand");
    }

    private static readonly (Vector2 Centre, float Radius)[] Folded =
    {
        (new Vector2(98, 104), 17), (new Vector2(119, 109), 16), (new Vector2(136, 118), 14),
    };

    private static void PointingFinger(PixelCanvas c, float grow, Colour colour) =>
        c.RoundedRect(50 - grow, 6 - grow, 32 + 2 * grow, 120 + 2 * grow, 16 + grow, colour);

    /// <summary>The same hand seen in a mirror, its palm to the left of the finger.</summary>
    public static Picture PaintMirroredHand()
    {
        var source = PaintHand().Texture;
        var pixels = new byte[source.Pixels.Length];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Array.Copy(source.Pixels, (y * Width + x) * 4, pixels, (y * Width + Width - 1 - x) * 4, 4);
        return new Picture(new Texture(Width, Height, pixels, "hand-mirrored"), "hand-mirrored");
    }

    /// <summary>The hand's parts, grown by <paramref name="grow"/> pixels (for the outline).</summary>
    private static void Parts(PixelCanvas c, float grow, Colour skin, Colour folded, Colour cuff)
    {
        // The cuff, under the palm.
        c.RoundedRect(44 - grow, 168 - grow, 100 + 2 * grow, 46 + 2 * grow, 12 + grow, cuff);
        // The thumb, lying across the palm's side.
        c.Line(new Vector2(48, 150), new Vector2(24, 112), 30 + 2 * grow, skin);
        // The palm.
        c.RoundedRect(40 - grow, 92 - grow, 104 + 2 * grow, 86 + 2 * grow, 32 + grow, skin);
        // Three folded fingers along the palm's top.
        foreach (var (centre, radius) in Folded) c.Circle(centre, radius + grow, folded);
        PointingFinger(c, grow, skin);
    }

    /// <summary>A soft round ripple: a bright ring round a faint disc, tinted by the hint.</summary>
    public static Picture PaintPressRing()
    {
        var c = new PixelCanvas(100, 100);
        c.Circle(new Vector2(50, 50), 44, new Colour(1, 1, 1, 0.3f));
        c.Ring(new Vector2(50, 50), 42, 8, Colour.White);
        return c.ToPicture("press-ring");
    }
}
