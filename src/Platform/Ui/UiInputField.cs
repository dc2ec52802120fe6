namespace FireRescue.Platform;

/// <summary>
/// A field the player types into. A tap focuses it and a press anywhere else ends the typing;
/// typed characters go to the focused field, '\b' removes the last one. With
/// <see cref="DigitsOnly"/> anything but 0 to 9 is refused, and nothing goes past
/// <see cref="LetterLimit"/> (0 means no limit). Code may set <see cref="Text"/> to anything.
/// </summary>
public sealed class UiInputField : SwitchableComponent
{
    public string Text { get; set; } = "";

    public string Placeholder { get; set; } = "";

    /// <summary>At most this many characters can be typed; 0 for no limit.</summary>
    public int LetterLimit { get; set; }

    public bool DigitsOnly { get; set; }

    public bool TakesTaps { get; set; } = true;

    /// <summary>In design pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Colour TextColour { get; set; } = Colour.Black;

    public Colour PlaceholderColour { get; set; } = new(0.45f, 0.45f, 0.45f);

    /// <summary>The field's box behind the text; fully clear for none.</summary>
    public Colour Background { get; set; } = Colour.White;

    public float CornerRadius { get; set; } = 8f;

    public Alignment Alignment { get; set; } = Alignment.MiddleCentre;

    public bool Focused => UiSystem.IsFocused(this);

    public void Focus() => UiSystem.SetFocus(this);

    public void Unfocus()
    {
        if (Focused) UiSystem.SetFocus(null);
    }

    /// <summary>Takes typed characters as the player's keyboard gives them.</summary>
    public void Type(string typed)
    {
        if (string.IsNullOrEmpty(typed)) return;
        var text = Text ?? "";
        foreach (char c in typed)
        {
            if (c == '\b')
            {
                if (text.Length > 0) text = text[..^1];
                continue;
            }
            if (char.IsControl(c)) continue;
            if (DigitsOnly && c is < '0' or > '9') continue;
            if (LetterLimit > 0 && text.Length >= LetterLimit) continue;
            text += c;
        }
        Text = text;
    }

    protected internal override void OnAdded() => UiSystem.EnsureRunning();
}
