using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Holds the game still while its window is away (another window has the focus, or it is
/// minimised): the host stops stepping the engine, so game time, physics and timed waits stand
/// still, and every sound that was playing is paused. When the window comes back, exactly the
/// sounds this paused play on from where they were and the game carries on.
/// </summary>
public sealed class AwayPause
{
    private readonly List<SoundSource> paused = new();

    /// <summary>The window is away and the game is held.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Call once a frame with whether the window is away; true when the game may run this frame.</summary>
    public bool Update(bool away)
    {
        if (away == IsHolding) return !away;
        IsHolding = away;
        if (away) Hold();
        else Release();
        return !away;
    }

    private void Hold()
    {
        var sources = SoundSource.All;
        for (int i = 0; i < sources.Count; i++)
        {
            if (!sources[i].IsPlaying) continue;
            sources[i].Pause();
            paused.Add(sources[i]);
        }
        Log.Line("Paused while the window is away");
    }

    private void Release()
    {
        for (int i = 0; i < paused.Count; i++)
        {
            var source = paused[i];
            // A sound the game stopped or played again meanwhile is the game's own business.
            if (source.IsAlive && source.State == SoundState.Paused) source.Play();
        }
        paused.Clear();
        Log.Line("Playing again");
    }
}
