using System.Text;
using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Input;

/// <summary>
/// Reads the mouse (or the first touch), the Escape key, the arrow keys and WASD, Space and Enter
/// (the tap key), Tab and Shift+Tab, typed characters and the first gamepad (see
/// <see cref="GamepadWatch"/>) into the engine's input for one frame. The finger's position is in pixels from the
/// bottom-left corner, as the engine counts them. A click too fast for one frame still reaches
/// the game as a tap (see <see cref="PointerTracker"/>); under X11 the server's own button
/// events catch the clicks the window library misses (see <see cref="XServerClicks"/>).
/// </summary>
public sealed class DeviceInput
{
    private readonly StringBuilder typed = new();
    private readonly PointerTracker pointer = new();
    private readonly ClickMerge merge = new();
    private readonly GamepadWatch gamepad = new();
    private XServerClicks? serverClicks;
    private bool wasTouching;

    /// <summary>Once the window is open: listens to the X server's button events as well, where there are any.</summary>
    public void ListenToServerClicks()
    {
        serverClicks ??= XServerClicks.Open();
    }

    public InputFrame Read()
    {
        var reading = ReadPointer();
        if (serverClicks is { Listening: true })
            reading = merge.Next(reading, serverClicks.Read(), PointerInWindow(reading.Position));
        var finger = pointer.Next(reading);
        Vector2 position = reading.Position;

        return new InputFrame
        {
            PointerDown = finger.Down,
            PointerWentDown = finger.WentDown,
            PointerWentUp = finger.WentUp,
            PointerPosition = Screen.FlipY(position),
            BackDown = Raylib.IsKeyDown(KeyboardKey.Escape),
            BackWentDown = Raylib.IsKeyPressed(KeyboardKey.Escape),
            Horizontal = Axis(KeyboardKey.Left, KeyboardKey.A, KeyboardKey.Right, KeyboardKey.D),
            Vertical = Axis(KeyboardKey.Down, KeyboardKey.S, KeyboardKey.Up, KeyboardKey.W),
            Typed = ReadTyped(),
            TapKeyDown = Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
            TapKeyWentDown = Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
            FocusStep = ReadFocusStep(),
            Gamepad = gamepad.Read(),
        };
    }

    private static FocusStep ReadFocusStep()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.Tab) && !Raylib.IsKeyPressedRepeat(KeyboardKey.Tab)) return FocusStep.None;
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        return shift ? FocusStep.Previous : FocusStep.Next;
    }

    /// <summary>The window lost focus: a press in progress is forgotten rather than held forever.</summary>
    public void Forget()
    {
        // The server's events of the time away are read and dropped, so none pile up.
        serverClicks?.Read();
        merge.Reset();
        pointer.Reset();
        wasTouching = false;
    }

    /// <summary>Closes the connection to the X server, before the window closes.</summary>
    public void StopListeningToServerClicks()
    {
        serverClicks?.Dispose();
        serverClicks = null;
    }

    private static bool PointerInWindow(Vector2 position) =>
        Raylib.IsWindowFocused()
        && position.X >= 0 && position.Y >= 0 && position.X < Raylib.GetScreenWidth() && position.Y < Raylib.GetScreenHeight();

    /// <summary>The left mouse button and the first touch together are the one finger.</summary>
    private PointerReading ReadPointer()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (touching && !wasTouching);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!touching && wasTouching);
        wasTouching = touching;
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        Vector2 position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        return new PointerReading(down, pressed, released, position);
    }

    private static float Axis(KeyboardKey negative, KeyboardKey negativeLetter, KeyboardKey positive, KeyboardKey positiveLetter)
    {
        float value = 0f;
        if (Raylib.IsKeyDown(positive) || Raylib.IsKeyDown(positiveLetter)) value += 1f;
        if (Raylib.IsKeyDown(negative) || Raylib.IsKeyDown(negativeLetter)) value -= 1f;
        return value;
    }

    /// <summary>Characters typed this frame, backspace as '\b'; null (no allocation) when nothing was typed.</summary>
    private string? ReadTyped()
    {
        typed.Clear();
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Append('\b');
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 32 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            if (c > 0xFFFF) typed.Append(char.ConvertFromUtf32(c));
            else typed.Append((char)c);
        }
        return typed.Length == 0 ? null : typed.ToString();
    }
}
