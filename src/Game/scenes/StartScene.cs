using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Flow;
using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The start screen ("StartScene"): the fire station behind the title, the promotion card and one
/// big Play button. Play puts the promotion card away and shows the Back button, the banner, the
/// fire truck that leads to the home page and the station door that leads to the secondary screen.
/// It stands first (build index 0) when the host asks for it; otherwise it is not in the game.
/// </summary>
public static class StartScene
{
    public const string Name = "StartScene";

    public static void Build()
    {
        SharedObjects.Add();
        PromotionRig.AddDownloader();
        HomeScene.BuildBackdrop();

        var canvas = UiKit.Canvas("StartCanvas", 10);
        var (mainLogo, localLogo) = HomeScene.BuildLogos(canvas);
        bool bannerAtTop = GameSettings.Current.BannerAtTop;
        if (bannerAtTop)
        {
            // The top banner takes the strip the title stands in on the home page: the title steps
            // down and, in every language alike, gets smaller to stay clear of Play.
            var place = new Vector2(0, BannerRig.FrameHeight + 10);
            var size = new Vector2(460, 200);
            mainLogo.Get<UiRect>()!.Place(UiKit.TopCentre, place, size);
            new ScaledPiece(localLogo).Apply(size.X / HomeScene.TitleSize.X);
            localLogo.Get<UiRect>()!.Offset = place;
        }
        // Added once the badge holds everything it shrinks with; its margin keeps it clear of the
        // promotion card in the top-left corner and of the mute sign in the top-right one.
        localLogo.Add(new FitToWidth { Canvas = canvas.Get<UiCanvas>(), Margin = HomeScene.TitleMargin });
        var screen = new SceneObject("StartScreen").Add(new NewBehaviourScript());

        var play = UiKit.Button(canvas, "Play", UiKit.Centre, new Vector2(0, 150), new Vector2(260, 260),
            StartScreenPictures.PlayButton, screen.OnPlayButtonClicked);
        // What Play reveals besides the banner: the Back button, the fire truck into the game and
        // the station door to the secondary screen.
        var after = UiKit.Group(canvas, "AfterPlay");
        UiKit.Button(after, "Back", UiKit.TopLeft, new Vector2(24, BannerRig.FrameHeight + 24), new Vector2(130, 130),
            PictureBank.BackButton, screen.OnBackButtonClicked);
        var toHome = UiKit.Button(after, "ToHome", UiKit.Centre, new Vector2(-170, 90), new Vector2(300, 220), null,
            () => LoadingToHome(after), Colour.White, 40);
        UiKit.Image(toHome.SceneObject, "Truck", UiKit.Centre, Vector2.Zero, new Vector2(260, 170), PictureBank.LoadingTruck);
        UiKit.Button(after, "ToStation", UiKit.Centre, new Vector2(190, 90), new Vector2(260, 216), StartScreenPictures.StationButton,
            () => SceneCatalogue.Load(SecondScene.Name));
        after.SetActive(false);

        // The sound-off sign as on the home page, below the banner's strip when that runs along the top.
        UiKit.MuteSign(UiKit.Canvas("MuteCanvas", 40), new Vector2(-14, bannerAtTop ? BannerRig.FrameHeight + 14 : 14), 80);
        var exit = HomeScene.BuildExitPanel(canvas, screen.ExitYes, screen.ExitNo, out var question, out var yes, out var no);
        HomeScene.AddLabels(mainLogo, localLogo, null, null, question, yes, no);

        var promotion = PromotionCanvasRig.Build(PromotionRig.AnalyticsName);
        var banner = BannerRig.Build(PromotionRig.AnalyticsName, bannerAtTop ? BannerType.Top : BannerType.Bottom);

        screen.XmlCanvas = promotion.SceneObject;
        screen.exitPanel = exit;
        screen.playbtn = play.SceneObject;
        screen.backbtn = after;
        screen.bannerAds = banner.SceneObject;
    }

    private static void LoadingToHome(SceneObject after)
    {
        after.SetActive(false);
        LoadingScreen.show();
        SceneCatalogue.Load(HomeScene.Name);
    }
}
