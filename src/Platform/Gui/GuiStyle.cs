namespace FireRescue.Platform;

/// <summary>
/// How an immediate-mode label or button looks. Sizes are GUI pixels, before <see cref="Gui.Matrix"/>
/// scales them. A control with no style of its own uses <see cref="Default"/> (labels) or
/// <see cref="DefaultButton"/> (buttons); treat those two as read-only and make a new style to change one
/// (each run starts with fresh ones).
/// </summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 22f;

    public Colour TextColour { get; set; } = Colour.White;

    /// <summary>The plain box behind the content; fully clear means no box.</summary>
    public Colour Background { get; set; } = Colour.Clear;

    /// <summary>A picture stretched behind the content; when set it takes the place of the plain box.</summary>
    public Picture? BackgroundPicture { get; set; }

    public Alignment Alignment { get; set; } = Alignment.TopLeft;

    /// <summary>Space between the control's edge and its text or picture.</summary>
    public float Padding { get; set; } = 2f;

    /// <summary>Multiplies every colour of a button while it is held down.</summary>
    public Colour PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    /// <summary>Rounded corners of the plain box.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Labels: white text, no box. Each run of the engine has its own, so a change never outlives the run.</summary>
    public static GuiStyle Default => Engine.State.Gui.LabelStyle;

    /// <summary>Buttons: a friendly rounded blue box with centred text, easy to spot for small players.</summary>
    public static GuiStyle DefaultButton => Engine.State.Gui.ButtonStyle;

    internal static GuiStyle MakeButtonStyle() => new()
    {
        FontSize = 24f,
        Background = Colour.Bytes(40, 120, 220, 230),
        Alignment = Alignment.MiddleCentre,
        Padding = 6f,
        CornerRadius = 12f,
    };

    /// <summary>A separate copy to change freely.</summary>
    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();
}
