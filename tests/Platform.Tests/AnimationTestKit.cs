using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests;

/// <summary>A one-scene game for animation and particle tests.</summary>
internal static class AnimationTestKit
{
    public static Harness Boot(Action build) => new(registerScenes: () => SceneCatalogue.Add("Test", build));
}

/// <summary>Counts the animation events the ladder clips call, and the animator's motion passes.</summary>
internal sealed class EventCounter : GameScript
{
    public int RidesEnded;
    public int PipesReadied;
    public int Motions;

    public void Destroygirl() => RidesEnded++;

    public void ScalePipe() => PipesReadied++;

    protected internal override void OnAnimatorMotion() => Motions++;
}
