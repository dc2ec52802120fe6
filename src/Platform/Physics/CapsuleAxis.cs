namespace FireRescue.Platform;

/// <summary>The local axis a capsule lies along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
