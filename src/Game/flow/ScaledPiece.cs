using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// A piece of a screen (a button, a title badge, a card) remembered as it was built, that can be
/// drawn smaller or back at full size: its own size, and the sizes, places and letters of all
/// that is inside it, shrink together. Where the piece itself stands is left to its owner.
/// </summary>
public sealed class ScaledPiece
{
    private readonly UiRect[] rects;
    private readonly Vector2[] sizes;
    private readonly Vector2[] places;
    private readonly UiText[] texts;
    private readonly float[] letterSizes;

    /// <param name="root">The piece; everything below it shrinks with it.</param>
    /// <param name="keepLetters">A text whose letter size another script sets: its box shrinks, its letters are left alone.</param>
    public ScaledPiece(SceneObject root, UiText? keepLetters = null)
    {
        var foundRects = new List<UiRect>();
        var foundTexts = new List<UiText>();
        Collect(root, keepLetters, foundRects, foundTexts);
        rects = foundRects.ToArray();
        texts = foundTexts.ToArray();
        sizes = rects.Select(r => r.Size).ToArray();
        places = rects.Select(r => r.Offset).ToArray();
        letterSizes = texts.Select(t => t.FontSize).ToArray();
    }

    /// <summary>The piece's own rectangle, or null when it has none.</summary>
    public UiRect? Rect => rects.Length > 0 ? rects[0] : null;

    /// <summary>The piece's size as built, in design pixels.</summary>
    public Vector2 BuiltSize => sizes.Length > 0 ? sizes[0] : Vector2.Zero;

    /// <summary>How much the piece is shrunk now: 1 as built.</summary>
    public float Shrink { get; private set; } = 1f;

    /// <summary>Draws the piece at this share of its built size.</summary>
    public void Apply(float shrink)
    {
        Shrink = shrink;
        for (int i = 0; i < rects.Length; i++)
        {
            rects[i].Size = sizes[i] * shrink;
            // The piece itself stays where its owner puts it; what is inside moves in with it.
            if (i > 0) rects[i].Offset = places[i] * shrink;
        }
        for (int i = 0; i < texts.Length; i++) texts[i].FontSize = letterSizes[i] * shrink;
    }

    private static void Collect(SceneObject o, UiText? keepLetters, List<UiRect> foundRects, List<UiText> foundTexts)
    {
        if (o.Get<UiRect>() is { } rect) foundRects.Add(rect);
        if (o.Get<UiText>() is { } text && !ReferenceEquals(text, keepLetters)) foundTexts.Add(text);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).SceneObject, keepLetters, foundRects, foundTexts);
    }
}
