using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The promotion canvas of the home page and the start screen. The featured app sits on its own
/// small card in the top-left corner, framed in cool grey-blue unlike the game's red and yellow
/// buttons, and below the game's canvas, so it never covers them. The interstitial and the
/// parental gate lie on a canvas of their own above everything but the loading overlay.
/// </summary>
public static class PromotionCanvasRig
{
    /// <summary>Where the card sits (design pixels from the top-left) and how big it is.</summary>
    public static readonly Vector2 CardPosition = new(18, 18);
    public static readonly Vector2 CardSize = new(200, 236);

    /// <summary>The interstitial and the gate: above the game's canvas, under the loading overlay.</summary>
    public const int OverlayDrawOrder = 30;

    private static readonly Colour CardFrame = Colour.Bytes(214, 224, 240);
    private static readonly Colour Scrim = new(0.05f, 0.08f, 0.15f, 0.6f);

    /// <summary>Builds the canvas (draw order 5, under the game's canvas) and its overlay; returns the view.</summary>
    public static ButtonIconScript Build(string analyticsName, bool showOncePerRun = false)
    {
        var canvas = UiKit.Canvas("XmlCanvas", 5);
        var view = new ButtonIconScript
        {
            Analytics_appname = analyticsName,
            defaultIcon = PondolinPictures.Icon,
            defaultBgImg = PondolinPictures.Background,
            defaultInterstitialImgOther = PondolinPictures.Interstitial,
            defaultInterstitialImgIpad = PondolinPictures.InterstitialIpad,
            displayInterstitial_banner_once = showOncePerRun,
        };
        BuildCard(canvas, view);
        var overlay = UiKit.Canvas("PromotionOverlay", OverlayDrawOrder);
        BuildInterstitial(overlay, view);
        var gate = ParentalGateRig.Build(overlay, view.parental_Submit, view.parental_goback);
        view.ParentalGate = gate.Panel;
        view.parental_inputtext = gate.Answer;
        view.parental_questtext = gate.Question;
        canvas.Add(view);
        return view;
    }

    private static void BuildCard(SceneObject canvas, ButtonIconScript view)
    {
        var button = UiKit.Button(canvas, "PromotionCard", UiKit.TopLeft, CardPosition, CardSize, null, view.ButtonClicked,
            CardFrame, 30);
        var card = button.SceneObject;
        var background = UiKit.Image(card, "Background", UiKit.TopCentre, new Vector2(0, 9), new Vector2(182, 152), PondolinPictures.Background);
        background.Get<UiImage>()!.KeepShape = false;
        background.Get<UiImage>()!.CornerRadius = 22;
        var icon = UiKit.Image(card, "Icon", UiKit.TopCentre, new Vector2(0, 22), new Vector2(126, 126), PondolinPictures.Icon);
        var caption = UiKit.Label(card, "Caption", UiKit.BottomCentre, new Vector2(0, -8), new Vector2(196, 62),
            StoreLinks.DefaultAppName, 26, Colour.Black, outline: true);
        // The feed picks the caption's colour; a soft dark edge keeps a light one readable on the pale card.
        caption.Get<UiText>()!.OutlineColour = new Colour(0.1f, 0.12f, 0.25f, 0.7f);
        // The name comes from the feed: the painter cuts it to the card and limits the new letters it may bring.
        caption.Get<UiText>()!.FromOutside = true;
        view.currentBtn = button;
        view.bgImage = background.Get<UiImage>();
        view.iconImg = icon.Get<UiImage>();
        view.displayText = caption.Get<UiText>();
    }

    private static void BuildInterstitial(SceneObject overlay, ButtonIconScript view)
    {
        // The layer fades; the scrim and the pictures under it come and go with the interstitial.
        var fade = new SceneObject("InterstitialFade", overlay);
        fade.Add(new UiRect().Fill());
        var group = fade.Add(new UiGroup { Alpha = 0f });
        view.interstialAdAnimator = fade.Add(new InterstitialFader { Group = group });

        var scrim = UiKit.Cover(fade, "InterstitialPanel", Scrim);
        scrim.SetActive(false);
        view.panel = scrim;

        var root = UiKit.Group(fade, "InterstitialAd");
        view.interstialAdGMObj = root;
        (view.interstialAdImageGMObj, view.interstialImg, view.closeBtn) =
            Layout(root, view, "General", new Vector2(1120, 630), PondolinPictures.Interstitial);
        (view.interstialAdImageGMObj_Ipad, view.interstialImg2, view.closeBtn_Ipad) =
            Layout(root, view, "Ipad", new Vector2(880, 660), PondolinPictures.InterstitialIpad);
        root.SetActive(false);
    }

    /// <summary>
    /// One layout: a tappable picture and a big round close button in the screen's top-left
    /// corner, where the card (hidden while the interstitial is up) sits: on screen at every window
    /// shape, and clear of the sound sign in the top-right corner.
    /// </summary>
    private static (SceneObject Picture, UiImage Image, SceneObject Close) Layout(SceneObject root, ButtonIconScript view,
        string name, Vector2 size, Picture picture)
    {
        var button = UiKit.Button(root, "Picture" + name, UiKit.Centre, Vector2.Zero, size, picture,
            () => view.InterstialAdClickedOrClosed(true), Colour.White, 0);
        // A picture of another shape keeps its own: it sits centred in the layout's frame, never stretched.
        button.Get<UiImage>()!.KeepShape = true;
        var close = UiKit.Button(root, "Close" + name, UiKit.TopLeft, CardPosition, new Vector2(120, 120), null,
            () => view.InterstialAdClickedOrClosed(false), Colour.White, 60);
        UiKit.Image(close.SceneObject, "Cross", UiKit.Centre, Vector2.Zero, new Vector2(96, 96), PictureBank.Cross);
        return (button.SceneObject, button.Get<UiImage>()!, close.SceneObject);
    }
}
