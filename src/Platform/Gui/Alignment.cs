namespace FireRescue.Platform;

/// <summary>Where text sits inside its rectangle: top, middle or bottom, then left, centre or right.</summary>
public enum Alignment
{
    TopLeft,
    TopCentre,
    TopRight,
    MiddleLeft,
    MiddleCentre,
    MiddleRight,
    BottomLeft,
    BottomCentre,
    BottomRight,
}
