/*
 * Covers three things about sound: the music source is carried across scene loads, PlaySounds
 * holds its source back before starting it, and MusicLevel and SoundLevel scale OutputVolume. The
 * first two tests boot FlowFixture with small scenes built by the lambdas handed to it, while the
 * last loads the real TownScene through GameHarness and finds its sources by name. Time passes
 * only when the harness steps, so each assertion depends on the steps before it.
 */
using FireRescue.Game.Flow;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Flow;

public class SoundTests
{
    private static SoundSource AddMusic()
    {
        var music = new SceneObject("BgSound");
        var source = music.Add(new SoundSource { Loop = true, PlaysFromStart = true, Clip = new SoundClip("tune", new float[44100 * 4]) });
        music.Add<BgSound>();
        return source;
    }

    [Fact]
    public void OneMusicObjectPlaysOnAcrossHomeMapAndHomeWithoutRestarting()
    {
        SoundSource? first = null;
        // The builder runs again on the second visit home and adds another source; ??= keeps hold
        // of the one from the first visit, which is the one that must survive.
        var h = FlowFixture.Boot(null,
            ("Menuscene", () => { var s = AddMusic(); first ??= s; }),
            ("TownScene", () => { }));
        h.Step(30);
        // Read before any load, so a source that had been restarted or had stopped on the way
        // would not show a greater position at the end.
        double position = first!.Position;
        SceneCatalogue.Load("TownScene");
        h.Step(30);
        SceneCatalogue.Load(0);
        h.Step(30);
        Assert.Single(SoundSource.All);
        Assert.Same(first, SoundSource.All[0]);
        Assert.Equal(1, first.PlayCount);
        Assert.True(first.IsPlaying);
        Assert.True(first.Position > position);
    }

    [Fact]
    public void PlaySoundsStartsItsSourceOneGameSecondAfterTheSceneStartsAndNotAtTimeScaleZero()
    {
        SoundSource? source = null;
        var h = FlowFixture.Boot(null, ("Menuscene", () =>
        {
            var o = new SceneObject("Cheer");
            source = o.Add(new SoundSource { Clip = new SoundClip("cheer", new float[44100 * 5]) });
            o.Add<PlaySounds>();
        }));
        // 0.9 s and then 0.2 s more put the two checks on either side of the one-second mark, at
        // 0.9 and 1.1.
        h.StepSeconds(0.9f);
        Assert.False(source!.IsPlaying);
        h.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
        h.StepSeconds(2f);
        Assert.Equal(1, source.PlayCount);

        // The second boot's builder overwrites source, so the last check looks at the new object
        // and not the one that has already played.
        var frozen = FlowFixture.Boot(null, ("Menuscene", () =>
        {
            var o = new SceneObject("Cheer");
            source = o.Add(new SoundSource { Clip = new SoundClip("cheer", new float[100]) });
            o.Add<PlaySounds>();
        }));
        Clock.Speed = 0;
        frozen.StepSeconds(3f);
        Assert.False(source!.IsPlaying);
    }

    [Fact]
    public void TheMusicLevelTurnsOnlyTheMusicDownAndTheSoundLevelEverythingElse()
    {
        var h = GameHarness.Start();
        h.Step();
        SceneCatalogue.Load("TownScene");
        h.Step(30);
        var music = SceneObject.Find("BgSound")!.Get<SoundSource>()!;
        var siren = SceneObject.Find("Sound")!.Get<SoundSource>()!;
        float musicAsMade = music.OutputVolume, sirenAsMade = siren.OutputVolume;
        // Both volumes must start above zero, or the scaled values below would match at silence
        // and prove nothing.
        Assert.True(musicAsMade > 0 && sirenAsMade > 0);
        Assert.All(SoundSource.All.Where(s => s != music), s => Assert.False(s.IsMusic, s.SceneObject.Name));

        SoundSource.MusicLevel = 0.25f;
        Assert.Equal(musicAsMade * 0.25f, music.OutputVolume, 5);
        Assert.Equal(sirenAsMade, siren.OutputVolume);

        SoundSource.SoundLevel = 0f;
        Assert.Equal(0f, siren.OutputVolume);
        Assert.Equal(musicAsMade * 0.25f, music.OutputVolume, 5);

        // Out-of-range levels from a host are held to 0..1.
        SoundSource.MusicLevel = 7f;
        Assert.Equal(musicAsMade, music.OutputVolume);
        // NaN has no place in any ordering, yet it must also leave the music at full volume.
        SoundSource.MusicLevel = float.NaN;
        Assert.Equal(musicAsMade, music.OutputVolume);
    }
}
