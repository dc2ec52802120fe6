namespace FireRescue.Platform;

/// <summary>Something moving that agents brake for when it is ahead of them (the fire truck).</summary>
public sealed class NavObstacle : SwitchableComponent
{
    internal static List<NavObstacle> Registry => Engine.State.Navigation.Obstacles;

    /// <summary>Half its width, metres.</summary>
    public float Radius { get; set; } = 1.5f;

    protected internal override void OnAdded()
    {
        Registry.Add(this);
        Navigation.EnsureRunning();
    }

    protected internal override void OnRemoved() => Registry.Remove(this);
}
