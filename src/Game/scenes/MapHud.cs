/*
 * Assembles what a map shows on screen and returns it for the scene to wire up. Build makes the
 * result overlay first, because both camera HUDs are handed that same overlay and praise label;
 * each camera then gets its own Back component from NewHud. The overlay and the site camera end up
 * inactive, so a map opens on the driving view with no result showing. The Next button reaches the
 * current HUD through the static Back.backinst, not through a reference kept here.
 */
using FireRescue.Game.Content;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Content.Sounds;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>The screen parts of a map: the two cameras' HUDs, the siren, and the praise overlay with Next.</summary>
public static class MapHud
{
    public sealed record Parts(SceneObject DrivingCamera, SceneObject SiteCamera, Back DrivingHud, Back SiteHud, SceneObject Siren);

    public static Parts Build()
    {
        var siren = new SceneObject(SceneNames.Siren);
        siren.Add(new SoundSource { Clip = SoundBank.Siren(), Loop = true, PlaysFromStart = true, Volume = 0.35f });

        var (overlay, praise) = BuildResultOverlay();
        // Above the siren button, clear of it on every screen shape.
        UiKit.MuteSign(UiKit.Canvas("MuteCanvas", 40), new Vector2(-20, 10), 84);

        var style = new GuiStyle { Background = Colour.Clear, PressedTint = new Colour(0.8f, 0.8f, 0.8f), Padding = 0 };

        var mainCamera = new SceneObject(SceneNames.ViewCamera);
        mainCamera.Add(new Camera { IsPrimary = true, FieldOfView = 60f, Far = 800f });
        mainCamera.Add<NarrowScreenView>();
        var drivingHud = mainCamera.Add(NewHud(style, overlay.SceneObject, praise));

        var siteCamera = new SceneObject(SceneNames.SiteCamera);
        siteCamera.Add(new Camera { IsPrimary = true, FieldOfView = 60f, Far = 800f });
        siteCamera.Add<NarrowScreenView>();
        var siteHud = siteCamera.Add(NewHud(style, overlay.SceneObject, praise));
        // Both cameras are marked primary, so the site camera is switched off here to leave just
        // the driving one active; MapScene hands the pair to the arrival as cam1 and cam2.
        siteCamera.SetActive(false);

        return new Parts(mainCamera, siteCamera, drivingHud, siteHud, siren);
    }

    private static Back NewHud(GuiStyle style, SceneObject overlay, SceneObject praise) => new()
    {
        MyStyle = style,
        BackTexture = PictureBank.BackButton,
        OnTexture = PictureBank.SirenOn,
        OffTexture = PictureBank.SirenOff,
        GameOverUI = overlay,
        commentbox = praise,
    };

    /// <summary>The result overlay: a bright card with the praise, tumbling stars and a big Next button.</summary>
    private static (Celebration Overlay, SceneObject Praise) BuildResultOverlay()
    {
        // Draw order 50 puts the result in front of the mute sign's canvas at 40.
        var canvas = UiKit.Canvas("ResultCanvas", 50);
        var overlay = UiKit.Cover(canvas, "GameOverUI", new Colour(1f, 0.95f, 0.7f, 0.35f));

        var stars = new List<UiRect>();
        for (int i = 0; i < 18; i++)
        {
            // Sizes cycle with i % 3 through 56, 70 and 84, six stars of each; all start at the
            // centre, and Celebration receives their rectangles.
            var star = UiKit.Image(overlay, "Star" + i, UiKit.Centre, Vector2.Zero, new Vector2(56 + i % 3 * 14, 56 + i % 3 * 14), PictureBank.Star);
            stars.Add(star.Get<UiRect>()!);
        }

        var card = UiKit.Panel(overlay, "Card", UiKit.Centre, new Vector2(0, -60), new Vector2(900, 300), Colour.White, 60);
        UiKit.Image(card, "StarLeft", UiKit.Centre, new Vector2(-380, -110), new Vector2(110, 110), PictureBank.Star);
        UiKit.Image(card, "StarRight", UiKit.Centre, new Vector2(380, -110), new Vector2(110, 110), PictureBank.Star);
        var praise = UiKit.Label(card, "commentbox", UiKit.Centre, Vector2.Zero, new Vector2(860, 220),
            "Well Done", 150, PictureBank.Orange, bold: true, outline: true);
        praise.Get<UiText>()!.OutlineColour = Colour.Bytes(150, 40, 10);
        var cardFit = card.Add(new FitToWidth { Canvas = canvas.Get<UiCanvas>(), KeepLetters = praise.Get<UiText>() });

        // At full size the card spans -210 to 90 and this button 120 to 280, leaving a gap of 30.
        // The empty action is a filler, cleared below.
        var next = UiKit.Button(overlay, "Next", UiKit.Centre, new Vector2(0, 200), new Vector2(320, 160), PictureBank.NextButton, () => { });
        // The cheer stays under the voice, so the praise is heard clearly.
        var cheer = overlay.Add(new SoundSource { Clip = SoundBank.Cheer(), Volume = 0.4f });
        // No clip is set here; Celebration gets this source to speak through.
        var voice = overlay.Add(new SoundSource { Volume = 1f });
        var celebration = overlay.Add(new Celebration
        {
            Stars = stars.ToArray(),
            Praise = praise.Get<UiText>(),
            Cheer = cheer,
            CardFit = cardFit,
            Voice = voice,
        });
        // Next belongs to the HUD of whichever camera is live; both reload the same map.
        next.OnClick.Clear();
        // Back.backinst is read at each press, not when the map is built, so one button serves
        // both HUDs; with no live instance the press does nothing.
        next.OnClick.Add(() => { if (Component.Exists(Back.backinst)) Back.backinst.Next(); });
        // Switched off only once all its parts are attached; the HUDs hold it as GameOverUI.
        overlay.SetActive(false);
        return (celebration, praise);
    }
}
