using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>Short helpers for building screens: canvases, panels, pictures, labels and buttons.</summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopCentre = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCentre = new(0.5f, 1);

    /// <summary>A canvas laid out in 1280 x 768 design pixels.</summary>
    public static SceneObject Canvas(string name, int drawOrder, SceneObject? parent = null)
    {
        var canvas = new SceneObject(name, parent);
        canvas.Add(new UiCanvas { DrawOrder = drawOrder });
        canvas.Add(new UiRect().Fill());
        return canvas;
    }

    /// <summary>An empty group that fills its parent (for showing and hiding a set of elements).</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var group = new SceneObject(name, parent);
        group.Add(new UiRect().Fill());
        return group;
    }

    /// <summary>A plain coloured panel with rounded corners; it catches taps.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 point, Vector2 position, Vector2 size,
        Colour colour, float cornerRadius = 0)
    {
        var panel = new SceneObject(name, parent);
        panel.Add(new UiRect().Place(point, position, size));
        panel.Add(new UiImage { Colour = colour, CornerRadius = cornerRadius });
        return panel;
    }

    /// <summary>A panel over the whole parent.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Colour colour)
    {
        var panel = new SceneObject(name, parent);
        panel.Add(new UiRect().Fill());
        panel.Add(new UiImage { Colour = colour });
        return panel;
    }

    public static SceneObject Image(SceneObject parent, string name, Vector2 point, Vector2 position, Vector2 size,
        Picture picture, bool catchesTaps = false)
    {
        var image = new SceneObject(name, parent);
        image.Add(new UiRect().Place(point, position, size));
        image.Add(new UiImage { Picture = picture, KeepShape = true, CatchesTaps = catchesTaps });
        return image;
    }

    public static SceneObject Label(SceneObject parent, string name, Vector2 point, Vector2 position, Vector2 size,
        string text, float fontSize, Colour colour, bool bold = true, bool outline = false)
    {
        var label = new SceneObject(name, parent);
        label.Add(new UiRect().Place(point, position, size));
        label.Add(new UiText
        {
            Text = text, FontSize = fontSize, Colour = colour, Bold = bold, Outline = outline,
            Alignment = Alignment.MiddleCentre,
        });
        return label;
    }

    /// <summary>A picture button that runs <paramref name="onClick"/> when tapped.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 point, Vector2 position, Vector2 size,
        Picture? picture, Action onClick, Colour? colour = null, float cornerRadius = 0)
    {
        var button = new SceneObject(name, parent);
        button.Add(new UiRect().Place(point, position, size));
        button.Add(new UiImage { Picture = picture, Colour = colour ?? Colour.White, CornerRadius = cornerRadius, KeepShape = picture is not null });
        var b = button.Add(new UiButton());
        b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// The sound sign in the top-right corner of a canvas: two buttons in one place, sound off
    /// (shown while muted) and sound on, each of which mutes or unmutes everything.
    /// </summary>
    public static MuteBadge MuteSign(SceneObject canvas, Vector2 position, float size)
    {
        var badge = Group(canvas, "MuteBadge");
        var off = Button(badge, "SoundOff", TopRight, position, new Vector2(size, size), PictureBank.SoundOff, MuteBadge.ToggleMute);
        var on = Button(badge, "SoundOn", TopRight, position, new Vector2(size, size), PictureBank.SoundOn, MuteBadge.ToggleMute);
        off.SceneObject.SetActive(SoundSource.MuteAll);
        on.SceneObject.SetActive(!SoundSource.MuteAll);
        return badge.Add(new MuteBadge { Icon = off.SceneObject, SoundOnIcon = on.SceneObject });
    }
}
