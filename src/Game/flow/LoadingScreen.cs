using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The loading overlay that covers the screen while a scene change is under way. The first one
/// lives for the whole run; a copy in a newly loaded scene removes itself and hides the overlay.
/// </summary>
public class LoadingScreen : GameScript
{
    /// <summary>The live overlay; empty until the first one is created.</summary>
    public static LoadingScreen? instance { get => instanceOfRun.Value; set => instanceOfRun.Value = value; }

    private static readonly RunValue<LoadingScreen?> instanceOfRun = new(default(LoadingScreen));

    private static bool showLoadingText { get => showLoadingTextOfRun.Value; set => showLoadingTextOfRun.Value = value; }

    private static readonly RunValue<bool> showLoadingTextOfRun = new(false);

    /// <summary>The overlay's visible part, a descendant of this object; it carries the loading message.</summary>
    public SceneObject? Loading;

    /// <summary>Whether the overlay is shown (for the screens and tests that look at it).</summary>
    public static bool IsShown => showLoadingText;

    /// <summary>
    /// Shows the overlay at once, in the frame of the call: a caller in the GUI pass (the HUD's
    /// back button and back key) comes after the overlay's per-frame step, and the frame drawn
    /// while the next scene is built must already show it.
    /// </summary>
    public static void show()
    {
        if (!InstanceExists()) return;
        showLoadingText = true;
        instance!.Follow();
    }

    public static void hide()
    {
        if (!InstanceExists()) return;
        showLoadingText = false;
        instance!.Follow();
    }

    /// <summary>Puts the visible part in step with the flag.</summary>
    private void Follow()
    {
        if (Exists(Loading)) Loading.SetActive(showLoadingText);
    }

    private static bool InstanceExists() => Exists(instance);

    protected override void OnCreated()
    {
        if (!KeepAsOnlyOne(instanceOfRun))
        {
            hide();
            return;
        }
        Transform.Position = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
    }

    protected override void OnFrame() => Follow();
}
