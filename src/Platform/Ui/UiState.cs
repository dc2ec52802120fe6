namespace FireRescue.Platform;

/// <summary>A run's retained UI: its canvases, its text displays and the sound its buttons click with.</summary>
internal sealed class UiState
{
    public readonly List<UiCanvas> Canvases = new();
    public readonly List<TextDisplay> TextDisplays = new();
    public SoundClip? ClickSound;
}
