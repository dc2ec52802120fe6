using FireRescue.Platform;

namespace FireRescue.Game;

/// <summary>Turns the windmill's sails about their hub: a full turn every 4 seconds.</summary>
public class Windmill : Behaviour
{
    protected override void OnFrame() => Transform.Rotate(Maths.Forward, 90f * Time.DeltaTime);
}
