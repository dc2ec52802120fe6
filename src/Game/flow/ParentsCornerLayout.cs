using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// Lays the parents' corner's card out for the window, again whenever its size changes: a header
/// with Back and the title, the languages in as many columns as fit, then the music,
/// sounds, mute and lock rows, in two columns where the card is wide enough. Where the window is
/// too small for all of it at full size, everything shrinks together, so every target stays as
/// big as the window allows and nothing is cut off.
/// </summary>
public class ParentsCornerLayout : GameScript
{
    // Reference pixels at full size.
    public const float Margin = 12, Pad = 24, HeaderHeight = 96, BackSize = 84, CaptionHeight = 48;
    public const float CellHeight = 72, Gap = 12, NarrowestCell = 200, SectionGap = 20;
    public const float RowWidth = 564, RowHeight = 84, RowGap = 12, ColumnGap = 40;
    public const float TitleFont = 46, CaptionFont = 32, LanguageFont = 30;
    public const int MostColumns = 9;

    public UiCanvas? Canvas;
    public UiRect? Card;
    public UiRect? Back;
    public UiText? Title;
    public UiText? LanguageCaption;

    /// <summary>The language buttons (their labels fill them).</summary>
    public UiRect[] Languages = Array.Empty<UiRect>();
    public UiText[] LanguageLabels = Array.Empty<UiText>();

    /// <summary>The setting rows, each built at <see cref="RowWidth"/> x <see cref="RowHeight"/>: music, sounds, mute, lock.</summary>
    public SceneObject[] Rows = Array.Empty<SceneObject>();

    private ScaledPiece[] rows = Array.Empty<ScaledPiece>();
    private int laidOutWidth, laidOutHeight;

    /// <summary>How the card is laid out on a screen of a given size in reference pixels.</summary>
    public readonly record struct Plan(float Shrink, int Columns, bool RowsSideBySide, float Height);

    protected override void OnCreated()
    {
        rows = Rows.Select(r => new ScaledPiece(r)).ToArray();
        LayOut();
    }

    protected override void OnFrame()
    {
        if (Screen.Width != laidOutWidth || Screen.Height != laidOutHeight) LayOut();
    }

    /// <summary>
    /// The card's plan for a card of at most <paramref name="width"/> x <paramref name="height"/>
    /// reference pixels holding <paramref name="languages"/> buttons and <paramref name="rowCount"/> rows.
    /// </summary>
    public static Plan PlanFor(float width, float height, int languages, int rowCount)
    {
        // A smaller shrink leaves more reference width, so more columns and a shorter card: a few
        // rounds settle it, and the last one makes sure the card fits.
        float shrink = 1f;
        for (int tries = 0; tries < 6; tries++)
        {
            var trial = AtShrink(width / shrink, languages, rowCount, shrink);
            float fits = Math.Clamp(MathF.Min(height / trial.Height, width / (RowWidth + 2 * Pad)), 0.1f, 1f);
            if (MathF.Abs(fits - shrink) < 0.001f) break;
            shrink = fits;
        }
        var plan = AtShrink(width / shrink, languages, rowCount, shrink);
        if (plan.Height * shrink > height) plan = plan with { Shrink = MathF.Max(height / plan.Height, 0.1f) };
        return plan;
    }

    // The plan at one shrink: the columns and rows that fit the width, and the height they need (unshrunk).
    private static Plan AtShrink(float width, int languages, int rowCount, float shrink)
    {
        float inner = width - 2 * Pad;
        int columns = Math.Clamp((int)((inner + Gap) / (NarrowestCell + Gap)), 2, MostColumns);
        bool sideBySide = inner >= 2 * RowWidth + ColumnGap;
        int gridRows = (languages + columns - 1) / columns;
        int rowLines = sideBySide ? (rowCount + 1) / 2 : rowCount;
        float height = Pad + HeaderHeight + CaptionHeight + gridRows * CellHeight + (gridRows - 1) * Gap + SectionGap
            + rowLines * RowHeight + (rowLines - 1) * RowGap + Pad;
        return new Plan(shrink, columns, sideBySide, height);
    }

    private void LayOut()
    {
        laidOutWidth = Screen.Width;
        laidOutHeight = Screen.Height;
        if (Card is null) return;
        float scale = Canvas?.ScaleFor(Screen.Width, Screen.Height) ?? 1f;
        float width = Screen.Width / scale - 2 * Margin, height = Screen.Height / scale - 2 * Margin;
        var plan = PlanFor(width, height, Languages.Length, rows.Length);
        float s = plan.Shrink;
        float w = width / s;
        Card.Size = new Vector2(width, plan.Height * s);

        Set(Back, new Vector2(Pad, Pad + (HeaderHeight - BackSize) / 2), new Vector2(BackSize, BackSize), s);
        if (Title is not null)
        {
            float side = Pad + BackSize + Gap;
            Set(Title.SceneObject.Get<UiRect>(), new Vector2(side, Pad), new Vector2(w - 2 * side, HeaderHeight), s);
            Title.FontSize = TitleFont * s;
        }
        float inner = w - 2 * Pad;
        if (LanguageCaption is not null)
        {
            Set(LanguageCaption.SceneObject.Get<UiRect>(), new Vector2(Pad, Pad + HeaderHeight), new Vector2(inner, CaptionHeight), s);
            LanguageCaption.FontSize = CaptionFont * s;
        }

        float gridTop = Pad + HeaderHeight + CaptionHeight;
        float cell = (inner - (plan.Columns - 1) * Gap) / plan.Columns;
        int gridRows = (Languages.Length + plan.Columns - 1) / plan.Columns;
        for (int i = 0; i < Languages.Length; i++)
        {
            int column = i % plan.Columns, row = i / plan.Columns;
            // The last, shorter line of languages stands in the middle.
            int inLine = row == gridRows - 1 ? Languages.Length - row * plan.Columns : plan.Columns;
            float offset = (plan.Columns - inLine) * (cell + Gap) / 2;
            Set(Languages[i], new Vector2(Pad + offset + column * (cell + Gap), gridTop + row * (CellHeight + Gap)),
                new Vector2(cell, CellHeight), s);
            if (i < LanguageLabels.Length) LanguageLabels[i].FontSize = LanguageFont * s;
        }

        float rowsTop = gridTop + gridRows * CellHeight + (gridRows - 1) * Gap + SectionGap;
        int perColumn = plan.RowsSideBySide ? (rows.Length + 1) / 2 : rows.Length;
        float across = plan.RowsSideBySide ? 2 * RowWidth + ColumnGap : RowWidth;
        float left = Pad + (inner - across) / 2;
        for (int i = 0; i < rows.Length; i++)
        {
            int column = i / perColumn, line = i % perColumn;
            rows[i].Apply(s);
            if (rows[i].Rect is { } rect)
                rect.Offset = new Vector2(left + column * (RowWidth + ColumnGap), rowsTop + line * (RowHeight + RowGap)) * s;
        }
    }

    private static void Set(UiRect? rect, Vector2 place, Vector2 size, float s)
    {
        if (rect is null) return;
        rect.Offset = place * s;
        rect.Size = size * s;
    }
}
