using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>The little truck on the loading screen rolls back and forth and bounces while it waits.</summary>
public class LoadingMotion : GameScript
{
    private UiRect? rect;
    private Vector2 home;
    private float clock;

    protected override void OnFirstFrame()
    {
        rect = Get<UiRect>();
        if (rect is not null) home = rect.Offset;
    }

    protected override void OnFrame()
    {
        if (rect is null) return;
        clock += Clock.RealFrameSeconds;
        rect.Offset = home + new Vector2(MathF.Sin(clock * 1.6f) * 160f, -MathF.Abs(MathF.Sin(clock * 6f)) * 10f);
    }
}
