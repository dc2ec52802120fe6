using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// Keeps a wide piece of a screen (the start screen's title badge, the praise card) inside the
/// window's width: on a screen too narrow for it, the piece and everything in it shrink together,
/// sizes, places and letters alike, and grow back when the window widens again.
/// </summary>
public class FitToWidth : GameScript
{
    /// <summary>The canvas the piece is laid out on (its scale turns pixels into design pixels).</summary>
    public UiCanvas? Canvas;

    /// <summary>Design pixels kept free at each side.</summary>
    public float Margin = 12f;

    /// <summary>A text whose letter size another script sets (the pulsing praise): its box shrinks, its letters are left alone.</summary>
    public UiText? KeepLetters;

    private ScaledPiece? piece;
    private int fittedWidth;
    private int fittedHeight;

    /// <summary>How much the piece is shrunk now: 1 when it fits as built.</summary>
    public float Shrink => piece?.Shrink ?? 1f;

    protected override void OnCreated()
    {
        piece = new ScaledPiece(SceneObject, KeepLetters);
        Fit();
    }

    protected override void OnFrame()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) Fit();
    }

    private void Fit()
    {
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        if (piece?.Rect is null) return;
        float scale = Canvas?.ScaleFor(Screen.Width, Screen.Height) ?? 1f;
        float room = Screen.Width / scale - 2f * Margin;
        float width = piece.BuiltSize.X;
        piece.Apply(width <= 0f ? 1f : Math.Clamp(room / width, 0.1f, 1f));
    }
}
