using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Input;

/// <summary>
/// Reads the first gamepad each frame: whether one is plugged in (asked anew every frame, so a
/// pad plugged in or pulled out while the game runs is noticed at once, with one line), its left
/// stick (up is up), A, B, the D-pad and the shoulder buttons. The buttons are named by where
/// they sit, so A is the bottom face button and B the right one on any make of pad.
/// </summary>
public sealed class GamepadWatch
{
    private const int First = 0;
    private bool connected;

    public GamepadReading Read()
    {
        bool now = Raylib.IsGamepadAvailable(First);
        if (now != connected)
        {
            connected = now;
            Log.Line(now ? "Gamepad plugged in: " + PrintableName() : "Gamepad pulled out");
        }
        if (!now) return default;
        return new GamepadReading
        {
            Connected = true,
            Stick = new Vector2(Raylib.GetGamepadAxisMovement(First, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(First, GamepadAxis.LeftY)),
            A = Down(GamepadButton.RightFaceDown),
            B = Down(GamepadButton.RightFaceRight),
            PadLeft = Down(GamepadButton.LeftFaceLeft),
            PadRight = Down(GamepadButton.LeftFaceRight),
            PadUp = Down(GamepadButton.LeftFaceUp),
            PadDown = Down(GamepadButton.LeftFaceDown),
            ShoulderLeft = Down(GamepadButton.LeftTrigger1),
            ShoulderRight = Down(GamepadButton.RightTrigger1),
        };
    }

    private static bool Down(GamepadButton button) => Raylib.IsGamepadButtonDown(First, button);

    private static string PrintableName()
    {
        string name = Raylib.GetGamepadName_(First) ?? "";
        name = PrintableText.Clean(name, 80);
        return name.Length == 0 ? "(no name)" : name;
    }
}
