/*
 * Checks the spoken praise from the clip files up to the running game. The first tests compare the
 * phrases of each language with the clip list and the Ogg files on disk, and feed broken or
 * missing sound data to the readers. The later ones boot a map with the real HUD and overlay, set
 * Done on the HUD and step until the overlay comes up, then inspect its voice source. They share
 * the static overlay and hud fields, which BootInMap fills.
 */
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Game.Scenes;
using FireRescue.Game.Content.Sounds;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

/// <summary>The praise is spoken too, for children who cannot read it yet.</summary>
public class SpokenPraiseTests
{
    public static TheoryData<string> PraiseLanguages()
    {
        // English is added by hand, ahead of the names from Languages.Translated, so it gets a
        // test run as well.
        var data = new TheoryData<string> { "English" };
        foreach (var name in Languages.Translated) data.Add(name);
        return data;
    }

    /// <summary>The list the clip script wrote beside the clips: language and index to shown phrase and file.</summary>
    private static Dictionary<(string Language, int Index), (string Phrase, string File)> ClipList()
    {
        var list = new Dictionary<(string, int), (string, string)>();
        string path = Path.Combine(PraiseSpeech.Folder, "..", "praise-clips.tsv");
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.StartsWith('#') || line.Length == 0) continue;
            var cells = line.Split('\t');
            // Indexing by language and number means a repeated row replaces the earlier one, and a
            // row with fewer than four tab-separated cells throws, failing the test that reads the
            // list.
            list[(cells[0], int.Parse(cells[1], System.Globalization.CultureInfo.InvariantCulture))] = (cells[2], cells[3]);
        }
        return list;
    }

    [Theory]
    [MemberData(nameof(PraiseLanguages))]
    public void EveryPhraseOfTheLanguageHasItsOwnClipMadeForThatVeryPhrase(string language)
    {
        var list = ClipList();
        var phrases = PraisePhrases.For(language);
        for (int i = 0; i < phrases.Length; i++)
        {
            // A phrase changed in the game but not spoken again would say the old words.
            Assert.True(list.TryGetValue((language, i), out var entry), $"{language} {i} has no clip");
            Assert.Equal(phrases[i], entry.Phrase);
            Assert.Equal("praise/" + PraiseSpeech.FileName(language, i), entry.File);

            // A phrase that a language repeats (Chinese) is spoken by the clip of its first place.
            var clip = PraiseSpeech.For(language, phrases[i]);
            Assert.NotNull(clip);
            // IndexOf gives the first place of the phrase. If places 2 and 7 held the same words,
            // both would have to resolve to the clip of 2, though 7 still needs its own row in the
            // list.
            int first = Array.IndexOf(phrases, phrases[i]);
            Assert.Equal(Path.Combine(PraiseSpeech.Folder, PraiseSpeech.FileName(language, first)), clip.FilePath);
            Assert.Equal(22050, clip.SampleRate);
            Assert.InRange(clip.LengthSeconds, 0.4f, 4f);
        }
        Assert.True(File.Exists(Path.Combine(PraiseSpeech.Folder, "..", "espeak-ng-LICENSE.txt")), "the voice's licence note travels with the clips");
    }

    /// <summary>
    /// The cases are no bytes, the letters OggS with nothing after them, and a header spelling PNG
    /// and IHDR, so the opening letters alone are not enough to be accepted.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S' })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0 })]
    public void BytesThatAreNoVorbisSoundAreRefused(byte[] bytes) =>
        Assert.False(OggVorbisFacts.TryRead(bytes, out _, out _, out _));

    [Fact]
    public void AClipCutShortOrMissingIsRefusedAndThePraiseStaysSilent()
    {
        byte[] whole = File.ReadAllBytes(Path.Combine(PraiseSpeech.Folder, "English-0.ogg"));
        Assert.True(OggVorbisFacts.TryRead(whole, out int rate, out double seconds, out _));
        Assert.Equal(22050, rate);
        Assert.InRange(seconds, 0.4, 4);
        // Only the header page left: no page tells how long the sound is.
        Assert.False(OggVorbisFacts.TryRead(whole.AsSpan(0, 60), out _, out _, out string problem));
        Assert.NotEmpty(problem);

        var lines = new List<LogEntry>();
        // Log.Sink is static, so the finally block clears it even when the assertion fails;
        // otherwise later log lines would still land in this list.
        Log.Sink = (text, error) => lines.Add(new LogEntry(text, error));
        try
        {
            Assert.Null(SoundClip.FromOggFile("gone", Path.Combine(PraiseSpeech.Folder, "Nowhere-9.ogg")));
        }
        finally
        {
            Log.Sink = null;
        }
        Assert.Contains(lines, l => l.IsError && l.Text == "Sound gone cannot be played: the file is missing");
    }

    /// <summary>
    /// Both fields are set by the TownScene builder, so they are null until BootInMap has run, and
    /// each boot replaces them. Static state like this relies on the tests of this class running
    /// one after another.
    /// </summary>
    private static SceneObject? overlay;
    private static Back? hud;

    /// <summary>A map with the game's real HUD and result overlay.</summary>
    private static Harness BootInMap(string language)
    {
        var h = FlowFixture.Boot(new DeviceProfile(Language: language),
            ("Menuscene", () => FlowFixture.AddOverlay()),
            ("TownScene", () =>
            {
                FlowFixture.AddOverlay();
                var parts = MapHud.Build();
                hud = parts.DrivingHud;
                overlay = hud.GameOverUI;
            }));
        SceneCatalogue.Load("TownScene");
        h.Step(2);
        return h;
    }

    /// <summary>
    /// Looked up afresh on each call, and only valid after BootInMap, because it goes through the
    /// overlay of the current boot.
    /// </summary>
    private static SoundSource Voice() => overlay!.Get<Celebration>()!.Voice!;

    /// <summary>
    /// The second value is the language of the expected clip file. Klingon has no phrases of its
    /// own, so the praise shown and spoken must be the English one.
    /// </summary>
    [Theory]
    [InlineData("French", "French")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("Klingon", "English")]
    public void TheShownPhraseIsSpokenInItsLanguageTheMomentTheOverlayComesUp(string system, string spoken)
    {
        var h = BootInMap(system);
        // Setting Done only asks for the result; the voice must still be quiet here and start with
        // the overlay, which has 2 s to appear.
        hud!.Done = true;
        Assert.False(Voice().IsPlaying);
        Assert.True(h.StepUntil(() => overlay!.SwitchedOn, 2f), "the overlay comes up");

        var voice = Voice();
        // hud.com holds the phrase on show. The search returns its first place, which is also the
        // place whose clip speaks a repeated phrase; a phrase not in the list would give -1 and
        // fail the file name check.
        int index = Array.IndexOf(PraisePhrases.For(system), hud.com);
        Assert.True(voice.IsPlaying, "the voice starts with the overlay");
        Assert.True(voice.IsAudible);
        // StepUntil stops as soon as the overlay is on, so hardly any of the clip can have played
        // by now.
        Assert.True(voice.Position < 0.05, "the voice starts from its beginning");
        Assert.EndsWith(PraiseSpeech.FileName(spoken, index), voice.Clip!.FilePath);

        // It says the praise once and falls quiet.
        h.StepSeconds(voice.Clip.LengthSeconds + 0.1f);
        Assert.False(voice.IsPlaying);
        Assert.Equal(1, voice.PlayCount);
    }

    [Fact]
    public void UnderMuteTheVoiceIsNotHeard()
    {
        var h = BootInMap("German");
        SoundSource.MuteAll = true; // what --mute sets
        hud!.Done = true;
        Assert.True(h.StepUntil(() => overlay!.SwitchedOn, 2f));
        // The check is on IsAudible, not IsPlaying: mute has to silence the voice, whether or not
        // the source runs.
        Assert.False(Voice().IsAudible);
        Assert.DoesNotContain(h.LogLines, l => l.IsError);
    }
}
