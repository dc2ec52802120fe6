using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>
/// The parents' corner on the home page: its small, quiet button in the bottom-right corner of
/// the home canvas, and the panel on a canvas of its own above the home page and the promotions
/// (under the grown-ups' gate). The panel's card is laid out by <see cref="ParentsCornerLayout"/>.
/// </summary>
public static class ParentsCornerRig
{
    /// <summary>Above the home page, its promotion card and the interstitial; under the gate.</summary>
    public const int DrawOrder = 60;

    /// <summary>The button's size and its place from the bottom-right corner, in reference pixels.</summary>
    public static readonly Vector2 ButtonSize = new(170, 48);
    public static readonly Vector2 ButtonPlace = new(-16, -14);

    private static readonly Vector2 BottomRight = new(1, 1);
    private static readonly Colour Ink = ParentsCorner.Ink;

    public static ParentsCorner Build(SceneObject homeCanvas)
    {
        var canvas = UiKit.Canvas("ParentsCorner", DrawOrder);
        var corner = canvas.Add(new ParentsCorner());

        // Pale and small, with grown-ups' words on it: nothing a child's eye is drawn to.
        var button = UiKit.Button(homeCanvas, "ParentsButton", BottomRight, ButtonPlace, ButtonSize, null, corner.Open,
            new Colour(1f, 1f, 1f, 0.55f), 24);
        corner.ButtonLabel = UiKit.Label(button.SceneObject, "Label", UiKit.Centre, Vector2.Zero, ButtonSize - new Vector2(16, 4),
            ParentsLabels.English[ParentsLabels.Button], 24, Colour.Bytes(85, 90, 105), bold: false).Get<UiText>();

        var panel = UiKit.Cover(canvas, "Panel", new Colour(0.08f, 0.1f, 0.2f, 0.82f));
        var card = UiKit.Panel(panel, "Card", UiKit.Centre, Vector2.Zero, new Vector2(1256, 744), Colour.Bytes(250, 250, 255), 36);
        var back = UiKit.Button(card, "Back", UiKit.TopLeft, Vector2.Zero, new Vector2(84, 84), PictureBank.BackButton, corner.Close);
        corner.Title = Text(card, "Title", ParentsLabels.Title, Alignment.MiddleCentre);
        corner.LanguageCaption = Text(card, "LanguageCaption", ParentsLabels.Language, Alignment.MiddleLeft);

        var languages = Languages.All;
        var buttons = new UiRect[languages.Length];
        var labels = new UiText[languages.Length];
        corner.LanguageButtons = new UiImage[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            string name = languages[i].Name;
            var choice = UiKit.Button(card, "Language" + name, UiKit.TopLeft, Vector2.Zero, new Vector2(200, 72), null,
                () => corner.ChooseLanguage(name), ParentsCorner.Key, 18);
            buttons[i] = choice.SceneObject.Get<UiRect>()!;
            corner.LanguageButtons[i] = choice.SceneObject.Get<UiImage>()!;
            var label = new SceneObject("Label", choice.SceneObject);
            label.Add(new UiRect().Fill(8));
            labels[i] = label.Add(new UiText { Text = ParentsLabels.OwnName(languages[i]), FontSize = 30, Colour = Ink, Bold = true });
        }
        corner.LanguageLabels = labels;

        var music = LevelRow(card, "Music", corner.MusicDown, corner.MusicUp, out corner.MusicSteps, out corner.MusicCaption);
        var sounds = LevelRow(card, "Sounds", corner.SoundsDown, corner.SoundsUp, out corner.SoundSteps, out corner.SoundsCaption);
        var mute = SwitchRow(card, "Mute", corner.ToggleMute, out corner.MuteTick, out corner.MuteCaption);
        var lockRow = SwitchRow(card, "Lock", corner.ToggleLock, out corner.LockTick, out corner.LockCaption);

        canvas.Add(new ParentsCornerLayout
        {
            Canvas = canvas.Get<UiCanvas>(),
            Card = card.Get<UiRect>(),
            Back = back.SceneObject.Get<UiRect>(),
            Title = corner.Title,
            LanguageCaption = corner.LanguageCaption,
            Languages = buttons,
            LanguageLabels = labels,
            Rows = [music, sounds, mute, lockRow],
        });
        corner.Panel = panel;
        panel.SetActive(false);
        return corner;
    }

    private static UiText Text(SceneObject card, string name, int label, Alignment alignment)
    {
        var text = UiKit.Label(card, name, UiKit.TopLeft, Vector2.Zero, new Vector2(400, 60), ParentsLabels.English[label], 32, Ink)
            .Get<UiText>()!;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A level's row: its name, a quieter button, the level as five growing steps, and a louder button.</summary>
    private static SceneObject LevelRow(SceneObject card, string name, Action down, Action up, out UiImage[] steps, out UiText? caption)
    {
        var row = Row(card, name + "Row");
        caption = Caption(row, name, ParentsLabels.English[name == "Music" ? ParentsLabels.Music : ParentsLabels.Sounds], 220);
        Sign(row, "Quieter", 228, plus: false, down);
        steps = new UiImage[ParentsCorner.Steps];
        for (int i = 0; i < steps.Length; i++)
        {
            float tall = 24 + i * 14;
            var step = UiKit.Panel(row, "Step" + (i + 1), UiKit.TopLeft, new Vector2(322 + i * 31, 78 - tall), new Vector2(26, tall),
                ParentsCorner.Key, 5);
            steps[i] = step.Get<UiImage>()!;
            steps[i].CatchesTaps = false;
        }
        Sign(row, "Louder", 480, plus: true, up);
        return row;
    }

    /// <summary>A switch's row: the whole row is the button, with a box that shows a tick while the switch is on.</summary>
    private static SceneObject SwitchRow(SceneObject card, string name, Action toggle, out SceneObject tick, out UiText? caption)
    {
        var row = UiKit.Button(card, name + "Row", UiKit.TopLeft, Vector2.Zero, new Vector2(ParentsCornerLayout.RowWidth, ParentsCornerLayout.RowHeight),
            null, toggle, ParentsCorner.Key, 18).SceneObject;
        var box = UiKit.Panel(row, "Box", UiKit.TopLeft, new Vector2(10, 8), new Vector2(68, 68), Colour.White, 14);
        box.Get<UiImage>()!.CatchesTaps = false;
        tick = UiKit.Image(box, "Tick", UiKit.Centre, Vector2.Zero, new Vector2(60, 60), PictureBank.Tick);
        caption = Caption(row, name, ParentsLabels.English[name == "Mute" ? ParentsLabels.Mute : ParentsLabels.Lock], 460, x: 96);
        return row;
    }

    private static SceneObject Row(SceneObject card, string name)
    {
        var row = new SceneObject(name, card);
        row.Add(new UiRect().Place(UiKit.TopLeft, Vector2.Zero, new Vector2(ParentsCornerLayout.RowWidth, ParentsCornerLayout.RowHeight)));
        return row;
    }

    private static UiText Caption(SceneObject row, string name, string text, float width, float x = 0)
    {
        var caption = UiKit.Label(row, name + "Caption", UiKit.TopLeft, new Vector2(x, 0), new Vector2(width, ParentsCornerLayout.RowHeight),
            text, 34, Ink).Get<UiText>()!;
        caption.Alignment = Alignment.MiddleLeft;
        return caption;
    }

    /// <summary>A quieter (minus) or louder (plus) button, its sign drawn as bars so no font is needed for it.</summary>
    private static void Sign(SceneObject row, string name, float x, bool plus, Action press)
    {
        var button = UiKit.Button(row, name, UiKit.TopLeft, new Vector2(x, 0), new Vector2(84, 84), null, press, ParentsCorner.Key, 18);
        Bar(button.SceneObject, "Across", new Vector2(40, 10));
        if (plus) Bar(button.SceneObject, "Down", new Vector2(10, 40));
    }

    private static void Bar(SceneObject button, string name, Vector2 size) =>
        UiKit.Panel(button, name, UiKit.Centre, Vector2.Zero, size, Ink, 4).Get<UiImage>()!.CatchesTaps = false;
}
