using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// Lays the home page out for the shape of the window, again whenever its size changes, so the
/// title, the Town and Village buttons, the promotion card in the top-left corner and the
/// sound-off sign in the top-right one never cover each other. On a wide screen the title stands
/// between the corners and the buttons side by side below it; on a tall one (a tablet held
/// upright) the title comes down below the card and the buttons stand one above the other under
/// it, filling the screen. Where the window is too short for everything at full size, the title
/// and the buttons shrink together.
/// </summary>
public class HomeLayout : GameScript
{
    /// <summary>Side by side the two buttons and their gap need this many design pixels of width.</summary>
    public const float SideBySideWidth = 920f;

    /// <summary>Design pixels kept free between pieces and along the screen's edges.</summary>
    public const float Gap = 20f;

    public UiCanvas? Canvas;
    public UiRect? TownButton;
    public UiRect? VillageButton;

    /// <summary>The title: the picture logo and the badge with the title in the player's words (one shows).</summary>
    public SceneObject? MainLogo;
    public SceneObject? LocalLogo;

    /// <summary>The bottom-right corner of what the top-left corner holds (the promotion card), in design pixels.</summary>
    public Vector2 TopLeftCorner = new(218, 254);

    /// <summary>The size of what the top-right corner holds (the sound-off sign and its margin).</summary>
    public Vector2 TopRightCorner = new(78, 78);

    private ScaledPiece? town, village, mainLogo, localLogo;
    private int laidOutWidth;
    private int laidOutHeight;

    /// <summary>Whether the buttons stand one above the other now.</summary>
    public bool Stacked { get; private set; }

    protected override void OnCreated()
    {
        if (TownButton is not null) town = new ScaledPiece(TownButton.SceneObject);
        if (VillageButton is not null) village = new ScaledPiece(VillageButton.SceneObject);
        if (MainLogo is not null) mainLogo = new ScaledPiece(MainLogo);
        if (LocalLogo is not null) localLogo = new ScaledPiece(LocalLogo);
        LayOut();
    }

    protected override void OnFrame()
    {
        if (Screen.Width != laidOutWidth || Screen.Height != laidOutHeight) LayOut();
    }

    private void LayOut()
    {
        laidOutWidth = Screen.Width;
        laidOutHeight = Screen.Height;
        float scale = Canvas?.ScaleFor(Screen.Width, Screen.Height) ?? 1f;
        var layout = PlanFor(Screen.Width / scale, Screen.Height / scale, TitleSize(), ButtonSize(), TopLeftCorner, TopRightCorner);
        Stacked = layout.Stacked;
        PlaceTitle(mainLogo, layout);
        PlaceTitle(localLogo, layout);
        Place(town, layout.Town, layout.ButtonShrink);
        Place(village, layout.Village, layout.ButtonShrink);
    }

    private Vector2 TitleSize() => (mainLogo ?? localLogo)?.BuiltSize ?? new Vector2(620, 270);

    private Vector2 ButtonSize() => (town ?? village)?.BuiltSize ?? new Vector2(380, 290);

    private static void PlaceTitle(ScaledPiece? title, in Plan layout)
    {
        if (title?.Rect is null) return;
        title.Apply(layout.TitleShrink);
        title.Rect.Offset = new Vector2(0, layout.TitleTop);
    }

    private static void Place(ScaledPiece? button, Vector2 centre, float shrink)
    {
        if (button?.Rect is null) return;
        button.Apply(shrink);
        button.Rect.Offset = centre;
    }

    /// <summary>
    /// Where everything goes on a screen of <paramref name="width"/> x <paramref name="height"/>
    /// design pixels: the title's top edge (centred across) and its shrink, and the buttons'
    /// centres (from the screen's middle) and their shrink.
    /// </summary>
    public readonly record struct Plan(bool Stacked, float TitleTop, float TitleShrink, Vector2 Town, Vector2 Village, float ButtonShrink);

    public static Plan PlanFor(float width, float height, Vector2 title, Vector2 button, Vector2 topLeftCorner, Vector2 topRightCorner)
    {
        // The title stands between the corners or, where that leaves it smaller (a narrow or
        // square screen), below them; whichever keeps the title and the buttons bigger.
        var beside = PlanFor(width, height, title, button, topLeftCorner, topRightCorner, belowTheCorners: false);
        var below = PlanFor(width, height, title, button, topLeftCorner, topRightCorner, belowTheCorners: true);
        return Smaller(below) > Smaller(beside) ? below : beside;
    }

    private static float Smaller(in Plan plan) => MathF.Min(plan.TitleShrink, plan.ButtonShrink);

    private static Plan PlanFor(float width, float height, Vector2 title, Vector2 button, Vector2 topLeftCorner,
        Vector2 topRightCorner, bool belowTheCorners)
    {
        bool stacked = width < SideBySideWidth;
        float bottomMargin = MathF.Max(2 * Gap, height * 0.1f);

        // Beside the corners the title may be as wide as the room between them; below them, as the screen.
        float side = MathF.Max(topLeftCorner.X, topRightCorner.X) + Gap;
        float titleTop = belowTheCorners ? MathF.Max(topLeftCorner.Y, topRightCorner.Y) + Gap / 2 : 24f;
        float titleShrink = Math.Clamp((belowTheCorners ? width - 2 * Gap : width - 2 * side) / title.X, 0.1f, 1f);

        // The buttons side by side with a fifth of a button between them, or one above the other.
        float spacing = stacked ? button.Y + 1.5f * Gap : button.X * 1.21f;
        float across = stacked ? button.X : button.X + spacing;
        float down = stacked ? button.Y + spacing : button.Y;
        float buttonShrink = Math.Clamp((width - 2 * Gap) / across, 0.1f, 1f);

        // Too short for everything: the title and the buttons shrink a little at a time, together,
        // until the buttons fit between the title (and the card, if they reach under it) and the bottom margin.
        float buttonsTop = 0;
        for (int tries = 0; tries < 40; tries++)
        {
            buttonsTop = titleTop + title.Y * titleShrink + Gap;
            bool underTheCard = stacked || width / 2 - across * buttonShrink / 2 < topLeftCorner.X + Gap;
            if (underTheCard) buttonsTop = MathF.Max(buttonsTop, topLeftCorner.Y + Gap);
            if (buttonsTop + down * buttonShrink <= height - bottomMargin || buttonShrink <= 0.1f) break;
            titleShrink = MathF.Max(titleShrink * 0.95f, 0.1f);
            buttonShrink = MathF.Max(buttonShrink * 0.95f, 0.1f);
        }

        // The buttons stand in the middle of the band left between the title and the bottom margin.
        float middle = (buttonsTop + MathF.Max(height - bottomMargin, buttonsTop + down * buttonShrink)) / 2 - height / 2;
        float step = spacing * buttonShrink / 2;
        var town = stacked ? new Vector2(0, middle - step) : new Vector2(-step, middle);
        var village = stacked ? new Vector2(0, middle + step) : new Vector2(step, middle);
        return new Plan(stacked, titleTop, titleShrink, town, village, buttonShrink);
    }
}
