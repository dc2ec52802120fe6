using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The promotion banner of the start screen: a frame along the top and one along the bottom, each
/// holding the same tappable banner picture, and the banner's own parental gate. Which frame shows
/// follows the banner type. Inactive until the start screen's Play button.
/// </summary>
public static class BannerRig
{
    public const float FrameHeight = 150;

    private static readonly Colour FrameColour = Colour.Bytes(30, 50, 90);

    public static BannerAdsScript Build(string analyticsName, BannerType type)
    {
        var canvas = UiKit.Canvas("BannerAds", 25);
        var view = new BannerAdsScript
        {
            Analytics_appname = analyticsName,
            defaultBannerImg = PondolinPictures.Banner,
            bannerType = type,
        };
        view.topBanner = Frame(canvas, "TopBanner", UiKit.TopCentre, Vector2.Zero, view);
        view.bottomBanner = Frame(canvas, "BottomBanner", UiKit.BottomCentre, Vector2.Zero, view);
        var gate = ParentalGateRig.Build(canvas, view.parental_Submit, view.parental_goback);
        view.ParentalGate = gate.Panel;
        view.parental_inputtext = gate.Answer;
        view.parental_questtext = gate.Question;
        canvas.Add(view);
        canvas.SetActive(false);
        return view;
    }

    // A strip the width of the screen with the banner picture in its middle; the picture is the button.
    private static UiImage Frame(SceneObject canvas, string name, Vector2 point, Vector2 position, BannerAdsScript view)
    {
        var frame = new SceneObject(name + "Frame", canvas);
        var rect = frame.Add(new UiRect().Place(point, position, new Vector2(0, FrameHeight)));
        rect.SpanStart = new Vector2(0, point.Y);
        rect.SpanEnd = new Vector2(1, point.Y);
        frame.Add(new UiImage { Colour = FrameColour.WithAlpha(0.6f) });
        var picture = UiKit.Button(frame, name, UiKit.Centre, Vector2.Zero, new Vector2(1024, 128), PondolinPictures.Banner, view.BannerAdsClicked,
            Colour.White, 0);
        picture.Get<UiImage>()!.KeepShape = true;
        return picture.Get<UiImage>()!;
    }
}
