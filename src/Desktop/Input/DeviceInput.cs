using System.Text;
using Raylib_cs;

namespace FireRescue.Desktop.Input;

/// <summary>
/// Reads the mouse (or the first touch), the Escape key, the arrow keys and typed characters
/// into the engine's input for one frame. The finger's position is in pixels from the
/// bottom-left corner, as the engine counts them.
/// </summary>
public sealed class DeviceInput
{
    private readonly StringBuilder typed = new();
    private bool wasDown;

    public InputFrame Read()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        bool wentDown = Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !wasDown);
        bool wentUp = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!down && wasDown);
        wasDown = down;
        Vector2 position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

        return new InputFrame
        {
            PointerDown = down,
            PointerWentDown = wentDown,
            PointerWentUp = wentUp,
            PointerPosition = Screen.FlipY(position),
            BackDown = Raylib.IsKeyDown(KeyboardKey.Escape),
            BackWentDown = Raylib.IsKeyPressed(KeyboardKey.Escape),
            Horizontal = Axis(KeyboardKey.Left, KeyboardKey.Right),
            Vertical = Axis(KeyboardKey.Down, KeyboardKey.Up),
            Typed = ReadTyped(),
        };
    }

    private static float Axis(KeyboardKey negative, KeyboardKey positive) =>
        (Raylib.IsKeyDown(positive) ? 1f : 0f) - (Raylib.IsKeyDown(negative) ? 1f : 0f);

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
