using FireRescue.Platform;

namespace FireRescue.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, made by our own code the first time it is asked for and kept
/// from then on: mono, 44100 samples a second, peaks well below full scale. The loops
/// (siren, water jet, music, engine) end exactly where they begin.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = Synth.Rate;

    // Lazy so a clip is made once even when the background preparation and the game ask at once.
    private static readonly Lazy<SoundClip> siren = Clip("Siren", SirenSound.Make);
    private static readonly Lazy<SoundClip> waterJet = Clip("WaterJet", WaterJetSound.Make);
    private static readonly Lazy<SoundClip> music = Clip("Music", MusicSound.Make);
    private static readonly Lazy<SoundClip> engine = Clip("Engine", EngineSound.Make);
    private static readonly Lazy<SoundClip> click = Clip("Click", EffectSounds.Click);
    private static readonly Lazy<SoundClip> cheer = Clip("Cheer", EffectSounds.Cheer);
    private static readonly Lazy<SoundClip> splash = Clip("Splash", EffectSounds.Splash);

    /// <summary>The fire truck's two-tone siren, a two-second loop.</summary>
    public static SoundClip Siren() => siren.Value;

    /// <summary>The hose's soft rushing water, a three-second loop.</summary>
    public static SoundClip WaterJet() => waterJet.Value;

    /// <summary>The cheerful background music, a loop of about nineteen seconds.</summary>
    public static SoundClip Music() => music.Value;

    /// <summary>The truck's low engine rumble, a two-second loop.</summary>
    public static SoundClip Engine() => engine.Value;

    /// <summary>A soft pop for buttons.</summary>
    public static SoundClip Click() => click.Value;

    /// <summary>The celebration jingle when a fire is out.</summary>
    public static SoundClip Cheer() => cheer.Value;

    /// <summary>Water landing on something.</summary>
    public static SoundClip Splash() => splash.Value;

    /// <summary>
    /// Makes every clip on a worker thread, so the first scene does not wait for the music
    /// (about a third of a second of arithmetic). Asking for a clip before it is ready simply waits for it.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        foreach (var clip in new[] { music, siren, waterJet, engine, click, cheer, splash }) _ = clip.Value;
    });

    private static Lazy<SoundClip> Clip(string name, Func<float[]> make) =>
        new(() => new SoundClip(name, make(), SampleRate));
}
