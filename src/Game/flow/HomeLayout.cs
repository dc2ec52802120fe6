namespace FireRescue.Game.Flow;

/// <summary>
/// Lays the home page out for the shape of the window, again whenever its size changes: the
/// Town and Village buttons side by side on a wide screen, one above the other on a tall one
/// (a tablet held upright).
/// </summary>
public class HomeLayout : GameScript
{
    /// <summary>Side by side the two buttons and their gap need this many reference pixels of width.</summary>
    public const float SideBySideWidth = 920f;

    public UiCanvas? Canvas;
    public UiRect? TownButton;
    public UiRect? VillageButton;

    private int laidOutWidth;
    private int laidOutHeight;

    /// <summary>Whether the buttons stand one above the other now.</summary>
    public bool Stacked { get; private set; }

    protected override void OnCreated() => LayOut();

    protected override void OnFrame()
    {
        if (Screen.Width != laidOutWidth || Screen.Height != laidOutHeight) LayOut();
    }

    private void LayOut()
    {
        laidOutWidth = Screen.Width;
        laidOutHeight = Screen.Height;
        float scale = Canvas?.ScaleFor(Screen.Width, Screen.Height) ?? 1f;
        float width = Screen.Width / scale;
        float height = Screen.Height / scale;
        Stacked = width < SideBySideWidth;

        if (Stacked)
        {
            // Below the title and clear of the bottom edge, where small hands rest.
            float middle = (310f + height - 120f) / 2f - height / 2f;
            Move(TownButton, new Vector2(0, middle - 160f));
            Move(VillageButton, new Vector2(0, middle + 160f));
        }
        else
        {
            Move(TownButton, new Vector2(-230, 120));
            Move(VillageButton, new Vector2(230, 120));
        }
    }

    private static void Move(UiRect? button, Vector2 position)
    {
        if (button is not null) button.AnchoredPosition = position;
    }
}
