namespace FireRescue.Game.Promotion;

/// <summary>Which edge of the screen the promotion banner runs along.</summary>
public enum BannerType
{
    Top = 0,
    Bottom = 1,
}
