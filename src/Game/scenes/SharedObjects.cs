using FireRescue.Game.Content;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Content.Sounds;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// Objects every game scene carries: the loading overlay and the background music. Only the first
/// of each lives on; the copies in later scenes remove themselves when they are created.
/// </summary>
public static class SharedObjects
{
    public static void Add()
    {
        AddLoadingOverlay();
        AddMusic();
        AddGrownUpGate();
        UiButton.ClickSound = SoundBank.Click();
    }

    private static void AddLoadingOverlay()
    {
        var root = UiKit.Canvas("LoadingScreen", 1000);
        var loading = UiKit.Group(root, "Loading");
        var backdrop = new SceneObject("Backdrop", loading);
        backdrop.Add(new UiRect().Fill());
        backdrop.Add(new UiImage { Colour = Colour.Bytes(255, 196, 64) });
        UiKit.Panel(loading, "Road", UiKit.Centre, new Vector2(0, 96), new Vector2(1400, 26), Colour.Bytes(90, 90, 100), 13);
        var truck = UiKit.Image(loading, "Truck", UiKit.Centre, new Vector2(0, 20), new Vector2(240, 150), PictureBank.LoadingTruck);
        truck.Add<LoadingMotion>();
        var message = UiKit.Label(loading, "Message", UiKit.Centre, new Vector2(0, 200), new Vector2(900, 90),
            HomeLabels.English[3], 60, Colour.White, bold: true, outline: true);
        message.Get<UiText>()!.OutlineColour = Colour.Bytes(200, 70, 0);
        loading.SetActive(false);
        root.Add(new LoadingScreen { Loading = loading });
    }

    /// <summary>The sum a grown-up answers before the game's own grown-up doors, above every screen but the loading overlay.</summary>
    private static void AddGrownUpGate()
    {
        var canvas = UiKit.Canvas("GrownUpGate", GateSortOrder);
        var gate = canvas.Add(new GrownUpGate());
        var parts = ParentalGateRig.Build(canvas, gate.Submit, gate.GoBack);
        gate.Panel = parts.Panel;
        gate.Answer = parts.Answer;
        gate.Question = parts.Question;
    }

    /// <summary>The grown-ups' gate draws over every screen's own canvases.</summary>
    public const int GateSortOrder = 900;

    private static void AddMusic()
    {
        var music = new SceneObject("BgSound");
        music.Add(new SoundSource { Clip = SoundBank.Music(), Loop = true, PlaysFromStart = true, Volume = 0.45f, IsMusic = true });
        music.Add<BgSound>();
    }
}
