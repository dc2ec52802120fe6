using FireRescue.Platform;

namespace FireRescue.Game.Gameplay;

/// <summary>Turns the windmill's sails about their hub: a full turn every 4 seconds.</summary>
public class Windmill : GameScript
{
    protected override void OnFrame() => Transform.Rotate(Vector3.UnitZ, 90f * Clock.FrameSeconds);
}
