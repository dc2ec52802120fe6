/*
 * Walks through each language and its praise phrases, loads the clip file with Raylib, and
 * compares the decoded wave with the rate and length stored in the clip.
 */
using FireRescue.Game.Content;
using FireRescue.Game;
using FireRescue.Game.Content.Sounds;
using Raylib_cs;
using Xunit;

namespace FireRescue.Desktop.Tests.Audio;

/// <summary>The sound library we play with decodes every spoken praise clip, with the length the engine counts on. No sound device is needed.</summary>
public class SpokenPraiseClipTests
{
    [Fact]
    public void EverySpokenPraiseClipDecodesWithTheLengthTheEngineExpects()
    {
        var languages = new List<string> { "English" };
        languages.AddRange(Languages.Translated);
        foreach (string language in languages)
        {
            foreach (string phrase in PraisePhrases.For(language))
            {
                var clip = PraiseSpeech.For(language, phrase);
                Assert.NotNull(clip);
                Wave wave = Raylib.LoadWave(clip.FilePath!);
                try
                {
                    // A file that cannot be decoded gives an invalid wave rather than an
                    // exception, so this is checked before the numbers.
                    Assert.True(Raylib.IsWaveValid(wave), $"{clip.FilePath} does not decode");
                    Assert.Equal((uint)clip.SampleRate, wave.SampleRate);
                    Assert.Equal(1u, wave.Channels);
                    // With one channel, samples divided by rate give seconds; 0.02 s of difference
                    // is allowed.
                    Assert.Equal(clip.LengthSeconds, wave.SampleCount / (float)wave.SampleRate, 0.02f);
                }
                finally
                {
                    Raylib.UnloadWave(wave);
                }
            }
        }
    }
}
