using FireRescue.Platform;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Keeps the settings file in step with the game during a run. At the start it reads the file,
/// and the command line wins over it for the run (--language, --mute) without being written
/// back (nor --kiosk). Once a frame it looks at what the game holds now (the language, the music and sound
/// levels, mute, the lock); a setting that changed in play (the parents' corner, the M key, the sound sign)
/// is taken into the kept settings and the whole file is saved on a worker, so the frame never
/// waits for the disk. What the command line set stays out of the file unless play changes it.
/// </summary>
public sealed class SettingsKeeper : IDisposable
{
    private readonly string? path;
    private readonly object gate = new();
    private KeptSettings kept;
    private KeptSettings? waiting;
    private bool saving;
    private Task? worker;
    private string? lastProblem;
    private Seen seen;

    /// <summary>What the game plays with, as the keeper last saw it.</summary>
    private readonly record struct Seen(string Language, float Music, float Sounds, bool Mute, bool Locked);

    private SettingsKeeper(string? path, KeptSettings kept)
    {
        this.path = path;
        this.kept = kept;
    }

    /// <summary>Reads the file at <paramref name="path"/> (null: nothing is read or saved in this run).</summary>
    public static SettingsKeeper Open(string? path) =>
        new(path, path is null ? KeptSettings.Defaults : SettingsFile.Read(path));

    /// <summary>The settings as they stand in the file (or would, once saved).</summary>
    public KeptSettings Kept
    {
        get
        {
            lock (gate) return kept;
        }
    }

    /// <summary>The language for this run: the command line's, else the file's, else the system's.</summary>
    public static string LanguageFor(KeptSettings kept, DesktopOptions options) =>
        options.LanguageGiven || kept.Language is null ? options.Language : kept.Language;

    /// <summary>Mute for this run: --mute, else the file's.</summary>
    public static bool MuteFor(KeptSettings kept, DesktopOptions options) => options.Mute || kept.Mute;

    public static float Level(int percent) => Math.Clamp(percent, 0, 100) / 100f;

    private static int Percent(float level) => (int)MathF.Round(Math.Clamp(level, 0f, 1f) * 100f);

    /// <summary>Call once the run's settings are in the game: what it holds now is not a change.</summary>
    /// <param name="locked">The game's lock switch now.</param>
    public void StartWatching(bool locked) => seen = Now(locked);

    private static Seen Now(bool locked) => new(Device.SystemLanguage, SoundSource.MusicLevel, SoundSource.SoundLevel, SoundSource.MuteAll, locked);

    /// <summary>Once a frame: takes in what play changed and saves it; allocates nothing while nothing changes.</summary>
    /// <param name="locked">The game's lock switch now.</param>
    public void Update(bool locked)
    {
        var now = Now(locked);
        if (now == seen) return;
        KeptSettings changed;
        lock (gate)
        {
            changed = kept;
            if (now.Language != seen.Language) changed = changed with { Language = now.Language };
            if (now.Music != seen.Music) changed = changed with { MusicPercent = Percent(now.Music) };
            if (now.Sounds != seen.Sounds) changed = changed with { SoundPercent = Percent(now.Sounds) };
            if (now.Mute != seen.Mute) changed = changed with { Mute = now.Mute };
            if (now.Locked != seen.Locked) changed = changed with { Locked = now.Locked };
            kept = changed;
        }
        seen = now;
        Save(changed);
    }

    /// <summary>Saves on a worker; a save asked for while one runs waits and only the newest is written.</summary>
    private void Save(KeptSettings settings)
    {
        if (path is null) return;
        lock (gate)
        {
            waiting = settings;
            if (saving) return;
            saving = true;
        }
        worker = Task.Run(SaveWaiting);
    }

    private void SaveWaiting()
    {
        while (true)
        {
            KeptSettings next;
            lock (gate)
            {
                if (waiting is null)
                {
                    saving = false;
                    return;
                }
                next = waiting;
                waiting = null;
            }
            string? problem = SettingsFile.Write(path!, next);
            // One line for each new trouble, not one for every press of a button.
            if (problem is not null && problem != lastProblem)
                Log.Line("The settings cannot be saved in " + PrintableText.Clean(path, PrintableText.PathLength) + " (" + problem
                    + "); they stay as chosen for this run");
            lastProblem = problem;
        }
    }

    /// <summary>Waits a moment for a save still on its way, so a change made just before quitting is kept.</summary>
    public void Dispose()
    {
        try
        {
            worker?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException e)
        {
            Log.Error("The settings were not saved: " + e.GetBaseException().Message);
        }
    }
}
