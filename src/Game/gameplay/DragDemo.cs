using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>Aims the water pipe where the finger is held, with the jet playing while it is down.</summary>
public class DragDemo : GameScript
{
    private Ray ray;
    private RayHit hit;

    protected override void OnFrame()
    {
        // Until the praise is up the stick aims the water and A (or a tilt) plays it.
        var praise = SceneObject.Find("cam2")?.Get<Back>()?.GameOverUI;
        if (praise is null || !praise.SwitchedOn) Input.AimWithStick();
        var spray = SceneObject.FindChild("WaterPipe/Waterspray")?.Get<Particles>();
        var sound = Get<SoundSource>();
        if (Input.PointerHeld)
        {
            if (spray is not null && !spray.IsPlaying) spray.Play();
            var camera = SceneObject.Find("cam2")?.Get<Camera>();
            if (camera is null) return;
            ray = camera.RayThrough(Input.PointerPosition);
            if (Physics.CastRay(ray, out hit))
            {
                if (sound is not null && !sound.IsPlaying) sound.Play();
                Transform.LookAt(hit.Point, Vector3.UnitY);
            }
        }
        else if (Input.PointerReleased)
        {
            sound?.Stop();
            spray?.Stop();
        }
    }
}
