namespace FireRescue.Platform.Testing;

/// <summary>A gamepad for the harness: plugged in or not, its stick and buttons held as a test sets them.</summary>
public sealed class FakeGamepad
{
    private GamepadReading reading;

    /// <summary>What the harness hands the engine each frame.</summary>
    public GamepadReading Reading => reading;

    public bool Connected
    {
        get => reading.Connected;
        set => reading.Connected = value;
    }

    /// <summary>The left stick, x to the right and y up, each from -1 to 1.</summary>
    public void Tilt(float x, float y) => reading.Stick = new Vector2(x, y);

    public void CentreStick() => reading.Stick = Vector2.Zero;

    public bool A
    {
        get => reading.A;
        set => reading.A = value;
    }

    public bool B
    {
        get => reading.B;
        set => reading.B = value;
    }

    /// <summary>Holds the D-pad toward a direction (x to the right, y up; 0 for neither).</summary>
    public void HoldPad(int x, int y)
    {
        reading.PadRight = x > 0;
        reading.PadLeft = x < 0;
        reading.PadUp = y > 0;
        reading.PadDown = y < 0;
    }

    public bool ShoulderLeft
    {
        get => reading.ShoulderLeft;
        set => reading.ShoulderLeft = value;
    }

    public bool ShoulderRight
    {
        get => reading.ShoulderRight;
        set => reading.ShoulderRight = value;
    }

    /// <summary>Everything let go, still plugged in.</summary>
    public void Release() => reading = new GamepadReading { Connected = reading.Connected };
}
