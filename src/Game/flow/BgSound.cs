using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>Keeps one background music object playing across every scene load.</summary>
public class BgSound : GameScript
{
    private static BgSound? instance { get => instanceOfRun.Value; set => instanceOfRun.Value = value; }

    private static readonly RunValue<BgSound?> instanceOfRun = new(default(BgSound));

    // A second music object, brought by a later scene, removes itself.
    protected override void OnCreated() => _ = KeepAsOnlyOne(instanceOfRun);
}
