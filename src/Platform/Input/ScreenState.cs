namespace FireRescue.Platform;

/// <summary>The size of a run's screen in pixels, as the host last set it.</summary>
internal sealed class ScreenState
{
    public int Width = 1280;
    public int Height = 768;
}
