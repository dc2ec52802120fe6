/*
 * Places itself each late frame at a fixed level distance behind the target, with heading and
 * height eased from its own current values, then looks at the target.
 */
using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>Trails a target from behind and above, easing its heading and height.</summary>
public class SmoothFollow : GameScript
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void OnLateFrame()
    {
        if (!Exists(target)) return;
        float dt = Clock.FrameSeconds;
        float wantedAngle = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float currentAngle = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        // The share blended in grows with the frame's length: at damping 3, a 0.02 second frame
        // gives 0.06.
        currentAngle = Maths.BlendAngle(currentAngle, wantedAngle, rotationDamping * dt);
        currentHeight = Maths.Blend(currentHeight, wantedHeight, heightDamping * dt);

        var heading = Maths.Euler(0, currentAngle, 0);
        // Stepping back along the eased heading, not the target's own, lets the view swing round
        // behind a turning target.
        var position = target.Position - System.Numerics.Vector3.Transform(Vector3.UnitZ, heading) * distance;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(target);
    }
}
