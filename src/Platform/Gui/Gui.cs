namespace FireRescue.Platform;

/// <summary>The kind of the GUI pass being run.</summary>
public enum GuiEventType
{
    Layout,
    PointerDown,
    PointerUp,
    KeyDown,
    Repaint,
}

/// <summary>
/// The immediate-mode GUI. Every frame has several passes: a layout pass, one pass per input
/// event of the frame (pointer down, pointer up, back key), then a repaint pass that records
/// what to draw. Rectangles are screen pixels from the top-left, transformed by <see cref="Matrix"/>.
/// </summary>
public static partial class Gui
{
    // This run's GUI: a new run starts with no button held.
    private static GuiState state => Engine.State.Gui;

    /// <summary>The GUI matrix that transforms every control of a pass.</summary>
    public static Matrix4x4 Matrix
    {
        get => state.Matrix;
        set => state.Matrix = value;
    }

    /// <summary>The kind of the pass being run.</summary>
    public static GuiEventType EventType => state.EventType;

    internal static int PassCount => state.PassCount;

    internal static void BeginFrame()
    {
        var gui = state;
        var passes = gui.Passes;
        int count = 0;
        passes[count++] = GuiEventType.Layout;
        var raw = Input.Raw;
        // The stick's finger on the scene (driving, aiming) presses no button.
        bool forButtons = !Input.FingerForSceneOnly;
        if (raw.PointerWentDown && forButtons) passes[count++] = GuiEventType.PointerDown;
        if (raw.PointerWentUp && forButtons) passes[count++] = GuiEventType.PointerUp;
        if (raw.BackWentDown) passes[count++] = GuiEventType.KeyDown;
        passes[count++] = GuiEventType.Repaint;
        gui.PassCount = count;
        BeginFrameControls();
    }

    internal static void BeginPass(int index)
    {
        state.EventType = state.Passes[index];
        BeginPassControls();
    }

    /// <summary>
    /// Each component's pass starts from the identity matrix, whatever the last one left. The
    /// owner tells the buttons whose they are, so a press stays with the button it began on.
    /// </summary>
    internal static void BeforeComponentPass(GameScript? owner = null)
    {
        Matrix = Matrix4x4.Identity;
        BeginComponentControls(owner);
    }

    internal static void EndPass() => EndPassControls();

    static partial void BeginFrameControls();

    static partial void BeginPassControls();

    static partial void BeginComponentControls(GameScript? owner);

    static partial void EndPassControls();
}
