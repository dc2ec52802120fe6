using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>Turns the flock round its middle, so the birds under it circle in the sky.</summary>
public class SwarmCenter : GameScript
{
    public float speed;

    protected override void OnFirstFrame() => Transform.Rotate(Vector3.UnitY, GameRandom.Between(0f, 360f));

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, speed * Clock.FrameSeconds);
}
