using FireRescue.Platform;

namespace FireRescue.Game.Content.Pictures;

/// <summary>The start screen's buttons: a round green Play button and the fire station's door.</summary>
public static class StartScreenPictures
{
    // Painted once in a run, the first time a start screen asks.
    private static readonly RunValue<Picture?> play = new(default(Picture));
    private static readonly RunValue<Picture?> station = new(default(Picture));

    /// <summary>A big green circle with a white play triangle.</summary>
    public static Picture PlayButton => play.Value ??= PaintPlay();

    /// <summary>The fire station's red front with its big door and a star.</summary>
    public static Picture StationButton => station.Value ??= PaintStation();

    private static Picture PaintPlay()
    {
        var c = new PixelCanvas(260, 260);
        c.Circle(new Vector2(134, 138), 122, new Colour(0, 0, 0, 0.2f));
        c.Fill(0, 0, 260, 260, p => Vector2.Distance(p, new Vector2(130, 130)) - 122,
            p => Colour.Lerp(Colour.Bytes(120, 225, 90), Colour.Bytes(40, 160, 60), p.Y / 260f));
        c.Ring(new Vector2(130, 130), 112, 8, Colour.White.WithAlpha(0.6f));
        c.Polygon(new[] { new Vector2(102, 72), new Vector2(196, 130), new Vector2(102, 188) }, Colour.White);
        return c.ToPicture("start-play");
    }

    private static Picture PaintStation()
    {
        var c = new PixelCanvas(240, 200);
        c.RoundedRect(0, 40, 240, 160, 22, PictureBank.FireRed);
        c.Polygon(new[] { new Vector2(-4, 52), new Vector2(120, 0), new Vector2(244, 52) }, Colour.Bytes(170, 30, 30));
        c.RoundedRect(54, 90, 132, 110, 10, Colour.Bytes(240, 240, 245));
        for (int y = 104; y < 200; y += 22) c.RoundedRect(60, y, 120, 6, 3, Colour.Bytes(190, 195, 210));
        c.Star(new Vector2(120, 60), 22, 10, PictureBank.Sunny);
        return c.ToPicture("start-station");
    }
}
