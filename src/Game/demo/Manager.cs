using FireRescue.Platform;

namespace FireRescue.Game.Demo;

/// <summary>
/// Zooms the camera it sits on one degree of field of view a frame while a flag is set: in down
/// to just under 20 degrees, out up to just over 60.
/// </summary>
public class Manager : GameScript
{
    public bool cameraIn;
    public bool cameraOut;

    private Camera? view;

    protected override void OnFrame()
    {
        view ??= SceneObject.Get<Camera>();
        if (view is null) return;
        // The test comes before the step, so the zoom ends one step past its limit.
        if (cameraIn && view.FieldOfView >= 20) view.FieldOfView -= 1;
        if (cameraOut && view.FieldOfView <= 60) view.FieldOfView += 1;
    }
}
