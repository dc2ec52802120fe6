using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The loading overlay that covers the screen while a scene change is under way. The first one
/// lives for the whole run; a copy in a newly loaded scene removes itself and hides the overlay.
/// </summary>
public class LoadingScreen : GameScript
{
    /// <summary>The live overlay; empty until the first one is created.</summary>
    public static LoadingScreen? instance;

    private static bool showLoadingText;

    /// <summary>The overlay's visible part, a descendant of this object; it carries the loading message.</summary>
    public SceneObject? Loading;

    /// <summary>Whether the overlay is shown (for the screens and tests that look at it).</summary>
    public static bool IsShown => showLoadingText;

    public static void show()
    {
        if (InstanceExists()) showLoadingText = true;
    }

    public static void hide()
    {
        if (InstanceExists()) showLoadingText = false;
    }

    private static bool InstanceExists() => Exists(instance);

    protected override void OnCreated()
    {
        if (InstanceExists())
        {
            SceneObject.Destroy(SceneObject);
            hide();
            return;
        }
        instance = this;
        Transform.Position = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    protected override void OnFrame()
    {
        if (Exists(Loading)) Loading.SetActive(showLoadingText);
    }
}
