using FireRescue.Game.Content.Sounds;
using FireRescue.Platform;

namespace FireRescue.Game.Flow;

/// <summary>
/// The little party around the praise: when the result overlay appears, a cheer plays, a warm
/// voice speaks the praise (for children who cannot read it yet) and golden stars tumble down
/// the screen, while the praise text gently pulses.
/// </summary>
public class Celebration : GameScript
{
    /// <summary>The star images, made by the scene; they fall and start again at the top.</summary>
    public UiRect[] Stars = Array.Empty<UiRect>();

    /// <summary>The praise text, pulsed in size.</summary>
    public UiText? Praise;

    public SoundSource? Cheer;

    /// <summary>Shrinks the praise card on a narrow screen; the pulse follows its shrink.</summary>
    public FitToWidth? CardFit;

    /// <summary>Speaks the praise shown, in the language it is shown in.</summary>
    public SoundSource? Voice;

    private Vector2[] velocity = Array.Empty<Vector2>();
    private float clock;
    private float baseFontSize;

    protected override void OnEnabled()
    {
        clock = 0;
        if (velocity.Length != Stars.Length) velocity = new Vector2[Stars.Length];
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].Offset = new Vector2(GameRandom.Between(-620f, 620f), GameRandom.Between(-520f, -420f));
            velocity[i] = new Vector2(GameRandom.Between(-40f, 40f), GameRandom.Between(140f, 260f));
        }
        if (Praise is not null && baseFontSize == 0) baseFontSize = Praise.FontSize;
        Cheer?.Stop();
        Cheer?.Play();
        Speak();
    }

    private void Speak()
    {
        if (Voice is null || Praise is null) return;
        Voice.Stop();
        Voice.Clip = PraiseSpeech.For(Device.SystemLanguage, Praise.Text);
        if (Voice.Clip is not null) Voice.Play();
    }

    protected override void OnFrame()
    {
        float dt = Clock.RealFrameSeconds;
        clock += dt;
        for (int i = 0; i < Stars.Length; i++)
        {
            var p = Stars[i].Offset + velocity[i] * dt;
            p.X += MathF.Sin(clock * 2f + i) * 20f * dt;
            if (p.Y > 460f) p = new Vector2(GameRandom.Between(-620f, 620f), -460f);
            Stars[i].Offset = p;
        }
        if (Praise is not null && baseFontSize > 0)
            Praise.FontSize = baseFontSize * (CardFit?.Shrink ?? 1f) * (1f + 0.06f * MathF.Sin(clock * 4f));
    }
}
