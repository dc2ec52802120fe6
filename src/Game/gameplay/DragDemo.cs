using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>Aims the water pipe where the finger is held, with the jet playing while it is down.</summary>
public class DragDemo : Behaviour
{
    private Ray ray;
    private RaycastHit hit;

    protected override void OnFrame()
    {
        var spray = SceneObject.FindChild("WaterPipe/Waterspray")?.GetComponent<ParticleSystem>();
        var sound = GetComponent<SoundSource>();
        if (Input.PointerHeld)
        {
            if (spray is not null && !spray.IsPlaying) spray.Play();
            var camera = SceneObject.Find("cam2")?.GetComponent<Camera>();
            if (camera is null) return;
            ray = camera.ScreenPointToRay(Input.PointerPosition);
            if (Physics.Raycast(ray, out hit))
            {
                if (sound is not null && !sound.IsPlaying) sound.Play();
                Transform.LookAt(hit.Point, Maths.Up);
            }
        }
        else if (Input.PointerReleased)
        {
            sound?.Stop();
            spray?.Stop();
        }
    }
}
