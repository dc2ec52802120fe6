namespace FireRescue.Platform;

/// <summary>
/// GUI screens are laid out for a fixed reference size (each component keeps its own
/// originalWidth x originalHeight) and stretched to the real screen, either one rectangle at a
/// time or with a scale matrix around a whole GUI pass.
/// </summary>
public static class DesignResolution
{
    /// <summary>
    /// A rectangle in reference units turned into screen pixels: (W x / ow, H y / oh, W w / ow, H h / oh),
    /// with W and H the screen size. It is a snapshot: it does not follow later screen size changes.
    /// </summary>
    public static ScreenRect FindRect(float originalWidth, float originalHeight, float x, float y, float w, float h)
    {
        float width = Screen.Width;
        float height = Screen.Height;
        // Each product comes before its division, in single precision, so the reference size gives back exact values.
        float rx = width * x;
        float ry = height * y;
        float rw = width * w;
        float rh = height * h;
        return new ScreenRect(rx / originalWidth, ry / originalHeight, rw / originalWidth, rh / originalHeight);
    }

    /// <summary>
    /// Sets <see cref="Gui.Matrix"/> to scale reference units to the screen (no translation, no
    /// rotation) and gives back the matrix it replaced, for <see cref="EndScaledPass"/>.
    /// </summary>
    public static Matrix4x4 BeginScaledPass(float originalWidth, float originalHeight, out Vector3 scale)
    {
        var previous = Gui.Matrix;
        scale = new Vector3(Screen.Width / originalWidth, Screen.Height / originalHeight, 1f);
        Gui.Matrix = Matrix4x4.CreateScale(scale);
        return previous;
    }

    /// <summary>Puts back the matrix that <see cref="BeginScaledPass"/> replaced, exactly as it was.</summary>
    public static void EndScaledPass(Matrix4x4 previous) => Gui.Matrix = previous;
}
