using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Scenes;

/// <summary>The parts of one parental gate that its promotion component keeps.</summary>
public readonly record struct ParentalGateParts(SceneObject Panel, UiInputField Answer, UiText Question);

/// <summary>
/// A parental gate panel: a sum to work out, an answer field that takes digits from the keyboard
/// and from a large number pad, a tick that submits and a back arrow that closes. It covers the
/// whole screen, so no tap reaches the game while it is open. A wrong answer shakes the card. Inactive until a promotion opens it.
/// </summary>
public static class ParentalGateRig
{
    private static readonly Colour Ink = Colour.Bytes(40, 50, 80);
    private static readonly Colour Key = Colour.Bytes(228, 236, 250);

    public static ParentalGateParts Build(SceneObject parent, Action submit, Action back)
    {
        var gate = UiKit.Cover(parent, "ParentalGate", new Colour(0.08f, 0.1f, 0.2f, 0.82f));
        var card = UiKit.Panel(gate, "Card", UiKit.Centre, Vector2.Zero, new Vector2(660, 660), Colour.Bytes(250, 250, 255), 40);

        UiKit.Button(card, "Back", UiKit.TopLeft, new Vector2(26, 26), new Vector2(96, 96), PictureBank.BackButton, back);
        var question = UiKit.Label(card, "Question", UiKit.TopCentre, new Vector2(-60, 34), new Vector2(300, 110),
            "", 70, Ink);
        question.Get<UiText>()!.Alignment = Alignment.MiddleRight;

        var fieldObject = new SceneObject("Answer", card);
        fieldObject.Add(new UiRect().Place(UiKit.TopCentre, new Vector2(190, 34), new Vector2(180, 110)));
        var field = fieldObject.Add(new UiInputField
        {
            DigitsOnly = true,
            LetterLimit = 3,
            FontSize = 70,
            TextColour = Ink,
            Background = Colour.Bytes(255, 246, 200),
            CornerRadius = 20,
            Placeholder = "?",
        });

        // The number pad: 1 to 9, then clear, 0 and the tick that submits.
        const float width = 160, height = 96, gap = 14, top = 176;
        for (int digit = 1; digit <= 10; digit++)
        {
            int shown = digit % 10;
            int slot = digit == 10 ? 10 : digit - 1;
            var at = new Vector2((slot % 3 - 1) * (width + gap), top + slot / 3 * (height + gap));
            string typed = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var key = UiKit.Button(card, "Key" + typed, UiKit.TopCentre, at, new Vector2(width, height), null,
                () => TypeInto(field, typed), Key, 22);
            UiKit.Label(key.SceneObject, "Digit", UiKit.Centre, Vector2.Zero, new Vector2(width, height), typed, 58, Ink);
        }
        var clear = UiKit.Button(card, "Clear", UiKit.TopCentre, new Vector2(-(width + gap), top + 3 * (height + gap)),
            new Vector2(width, height), null, () => Clear(field), Colour.Bytes(255, 226, 220), 22);
        UiKit.Image(clear.SceneObject, "Cross", UiKit.Centre, Vector2.Zero, new Vector2(70, 70), PictureBank.Cross);
        var ok = UiKit.Button(card, "Submit", UiKit.TopCentre, new Vector2(width + gap, top + 3 * (height + gap)),
            new Vector2(width, height), null, () => Submit(field, submit), Colour.Bytes(220, 245, 220), 22);
        UiKit.Image(ok.SceneObject, "Tick", UiKit.Centre, Vector2.Zero, new Vector2(76, 76), PictureBank.Tick);

        gate.Add(new GateShake { Card = card.Get<UiRect>() });
        gate.SetActive(false);
        return new ParentalGateParts(gate, field, question.Get<UiText>()!);
    }

    // A pad key types its digit and hands the keyboard back to the field.
    private static void TypeInto(UiInputField field, string digit)
    {
        field.Type(digit);
        field.Focus();
    }

    // The tick's press took the keyboard from the field: while the gate stays open after the
    // answer is judged, typing goes back to the field.
    private static void Submit(UiInputField field, Action submit)
    {
        submit();
        if (field.IsInPlay) field.Focus();
    }

    private static void Clear(UiInputField field)
    {
        field.Text = "";
        field.Focus();
    }
}
