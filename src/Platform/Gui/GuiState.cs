namespace FireRescue.Platform;

/// <summary>
/// What the immediate-mode GUI remembers within a run: this frame's passes, the pass being run and
/// its matrix, what the repaint pass recorded, and which button the finger went down on. The
/// engine holds one per run, so a new run starts with no button held and an empty draw list.
/// </summary>
internal sealed class GuiState
{
    // A layout pass, at most one per input event, then the repaint.
    public readonly GuiEventType[] Passes = new GuiEventType[5];
    public int PassCount;
    public GuiEventType EventType = GuiEventType.Layout;
    public Matrix4x4 Matrix = Matrix4x4.Identity;

    public readonly List<UiDrawItem> DrawList = new();

    // The buttons the repaint pass drew, where the focus ring may stand.
    public readonly List<FocusTarget> Buttons = new();

    // Whose pass is running and how many buttons it has drawn in it.
    public GameScript? PassOwner;
    public int ButtonIndex;

    // The button the finger went down on.
    public bool HasHot;
    public GameScript? HotOwner;
    public int HotIndex;

    public bool PressTakenThisPass;

    // The styles of controls that bring none of their own.
    public readonly GuiStyle LabelStyle = new();
    public readonly GuiStyle ButtonStyle = GuiStyle.MakeButtonStyle();
}
