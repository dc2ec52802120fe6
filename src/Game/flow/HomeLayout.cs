using System.Numerics;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// Lays the home page out for the shape of the window, again whenever its size changes: the
/// Town and Village buttons side by side on a wide screen, one above the other on a tall one
/// (a tablet held upright), and the title badge narrowed to fit a tall screen's width.
/// </summary>
public class HomeLayout : GameScript
{
    /// <summary>Side by side the two buttons and their gap need this many reference pixels of width.</summary>
    public const float SideBySideWidth = 920f;

    public UiCanvas? Canvas;
    public UiRect? TownButton;
    public UiRect? VillageButton;
    public UiRect? TitleBadge;
    public UiRect? TitleRim;
    public UiRect? Title;
    public UiText? TitleText;

    private int laidOutWidth;
    private int laidOutHeight;
    private Vector2 badgeSize;
    private Vector2 rimSize;
    private Vector2 titleSize;
    private float titleFont;

    /// <summary>Whether the buttons stand one above the other now.</summary>
    public bool Stacked { get; private set; }

    protected override void OnCreated()
    {
        // The wide layout is the one the scene is built with.
        badgeSize = TitleBadge?.Size ?? Vector2.Zero;
        rimSize = TitleRim?.Size ?? Vector2.Zero;
        titleSize = Title?.Size ?? Vector2.Zero;
        titleFont = TitleText?.FontSize ?? 0f;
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

        // The title badge never runs off the sides of the screen.
        float fit = badgeSize.X <= 0 ? 1f : Math.Min(1f, (width - 24f) / badgeSize.X);
        if (TitleBadge is not null) TitleBadge.Size = badgeSize * fit;
        if (TitleRim is not null) TitleRim.Size = rimSize * fit;
        if (Title is not null) Title.Size = titleSize * fit;
        if (TitleText is not null) TitleText.FontSize = titleFont * fit;
    }

    private static void Move(UiRect? button, Vector2 position)
    {
        if (button is not null) button.AnchoredPosition = position;
    }
}
