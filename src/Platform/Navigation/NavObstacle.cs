using System.Numerics;

namespace FireRescue.Platform;

/// <summary>Something moving that agents brake for when it is ahead of them (the fire truck).</summary>
public sealed class NavObstacle : SwitchableComponent
{
    internal static List<NavObstacle> Registry => Engine.State.Navigation.Obstacles;

    /// <summary>Half its width, metres.</summary>
    public float Radius { get; set; } = 1.5f;

    /// <summary>Half its length along its heading, metres; 0 takes <see cref="Radius"/>.</summary>
    public float HalfLength { get; set; }

    internal float Length => HalfLength > 0 ? HalfLength : Radius;

    /// <summary>Where the navigation saw it last frame, and how far it moved on the ground since (x, z).</summary>
    internal Vector3 LastSeenAt = new(float.NaN);
    internal Vector2 Moved;

    protected internal override void OnAdded()
    {
        Registry.Add(this);
        Navigation.EnsureRunning();
    }

    protected internal override void OnRemoved() => Registry.Remove(this);
}
