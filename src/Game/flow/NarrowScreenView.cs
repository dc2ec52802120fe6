using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The game's views are framed for a 1280 x 768 screen. On a narrower screen (a square window,
/// a tablet held upright) this widens the camera's view upward and downward just enough to keep
/// the same sight to the left and right, so the truck, the site and the flames stay on screen.
/// Whatever field of view the game sets (a site camera framing its building) is taken as the
/// framed one.
/// </summary>
public class NarrowScreenView : GameScript
{
    public const float FramedAspect = 1280f / 768f;
    public const float WidestView = 100f;

    private Camera? view;
    private float framed;
    private float applied = float.NaN;

    protected override void OnCreated() => view = Get();

    protected override void OnLateFrame()
    {
        view ??= Get();
        if (view is null) return;
        // A change made by anyone else is the new framed view.
        if (view.FieldOfView != applied) framed = view.FieldOfView;
        applied = For(framed, Camera.Aspect);
        view.FieldOfView = applied;
    }

    /// <summary>The vertical field of view that keeps the framed sideways sight at this aspect.</summary>
    public static float For(float framedDegrees, float aspect)
    {
        if (aspect >= FramedAspect || aspect <= 0f) return framedDegrees;
        float halfTan = MathF.Tan(framedDegrees * Maths.DegreesToRadians * 0.5f) * FramedAspect / aspect;
        return MathF.Min(2f * MathF.Atan(halfTan) * Maths.RadiansToDegrees, MathF.Max(framedDegrees, WidestView));
    }

    private Camera? Get() => SceneObject.Get<Camera>();
}
