namespace FireRescue.Game.Flow;

/// <summary>
/// Keeps a wide piece of a screen (the home page's title badge, the praise card) inside the
/// window's width: on a screen too narrow for it, the piece and everything in it shrink together,
/// sizes, places and letters alike, and grow back when the window widens again.
/// </summary>
public class FitToWidth : GameScript
{
    /// <summary>The canvas the piece is laid out on (its scale turns pixels into reference pixels).</summary>
    public UiCanvas? Canvas;

    /// <summary>Reference pixels kept free at each side.</summary>
    public float Margin = 12f;

    /// <summary>A text whose letter size another script sets (the pulsing praise): its box shrinks, its letters are left alone.</summary>
    public UiText? KeepLetters;

    private readonly List<UiRect> rects = new();
    private readonly List<UiText> texts = new();
    private Vector2[] sizes = [];
    private Vector2[] places = [];
    private float[] letterSizes = [];
    private int fittedWidth;
    private int fittedHeight;

    /// <summary>How much the piece is shrunk now: 1 when it fits as built.</summary>
    public float Shrink { get; private set; } = 1f;

    protected override void OnCreated()
    {
        Collect(SceneObject);
        sizes = rects.Select(r => r.Size).ToArray();
        places = rects.Select(r => r.AnchoredPosition).ToArray();
        letterSizes = texts.Select(t => t.FontSize).ToArray();
        Fit();
    }

    protected override void OnFrame()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) Fit();
    }

    private void Collect(SceneObject o)
    {
        if (o.Get<UiRect>() is { } rect) rects.Add(rect);
        if (o.Get<UiText>() is { } text && !ReferenceEquals(text, KeepLetters)) texts.Add(text);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).SceneObject);
    }

    private void Fit()
    {
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        if (rects.Count == 0) return;
        float scale = Canvas?.ScaleFor(Screen.Width, Screen.Height) ?? 1f;
        float room = Screen.Width / scale - 2f * Margin;
        float width = sizes[0].X;
        Shrink = width <= 0f ? 1f : Math.Clamp(room / width, 0.1f, 1f);
        for (int i = 0; i < rects.Count; i++)
        {
            rects[i].Size = sizes[i] * Shrink;
            // The piece itself stays where it was placed; what is inside moves in with it.
            if (i > 0) rects[i].AnchoredPosition = places[i] * Shrink;
        }
        for (int i = 0; i < texts.Count; i++) texts[i].FontSize = letterSizes[i] * Shrink;
    }
}
