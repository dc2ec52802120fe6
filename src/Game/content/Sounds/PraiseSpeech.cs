using FireRescue.Platform;

namespace FireRescue.Game.Content.Sounds;

/// <summary>
/// The spoken praise: one small OGG clip for each phrase of each language, spoken ahead of time
/// by tools/speech/make-praise-clips.sh and shipped beside the program like the fonts. A clip
/// is read the first time it is asked for and kept from then on.
/// </summary>
public static class PraiseSpeech
{
    /// <summary>The folder of the clips, named "Language-index.ogg".</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "speech", "praise");

    private static readonly Dictionary<string, SoundClip?> clips = new();

    /// <summary>The file name of the clip that speaks phrase <paramref name="index"/> of a praise language.</summary>
    public static string FileName(string language, int index) => language + "-" + index + ".ogg";

    /// <summary>
    /// The clip that speaks this praise phrase in the praise language of a system language name;
    /// null when the phrase is not one of that language's, or its clip is missing (logged once).
    /// </summary>
    public static SoundClip? For(string languageName, string phrase)
    {
        int index = Array.IndexOf(PraisePhrases.For(languageName), phrase);
        if (index < 0)
        {
            Log.Line("No spoken praise for \"" + phrase + "\"");
            return null;
        }
        string file = FileName(PraisePhrases.LanguageOf(languageName), index);
        // The clips serve every run of the process (the tests run several at once).
        lock (clips)
        {
            if (!clips.TryGetValue(file, out var clip))
            {
                clip = SoundClip.FromOggFile("Praise " + file, Path.Combine(Folder, file));
                clips[file] = clip;
            }
            return clip;
        }
    }
}
