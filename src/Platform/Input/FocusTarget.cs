namespace FireRescue.Platform;

/// <summary>
/// A button the focus ring can stand on: where it is on the screen (pixels from the top-left)
/// and who it is, the retained UI's button itself, or a GUI script and its button's place among
/// that script's buttons. A button whose middle lies under something else that takes taps is
/// covered: a tap there would not reach it.
/// </summary>
internal struct FocusTarget
{
    public ScreenRect Rect;
    public object Owner;
    public int Index;
    public bool Covered;

    public FocusTarget(ScreenRect rect, object owner, int index)
    {
        Rect = rect;
        Owner = owner;
        Index = index;
        Covered = false;
    }

    public readonly bool IsSame(object? owner, int index) => ReferenceEquals(Owner, owner) && Index == index;
}
