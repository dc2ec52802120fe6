using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Game.Gameplay;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Gameplay;

/// <summary>
/// Nothing in the game flashes more than three times a second: every lit mesh, light, screen
/// picture and text, and every tongue of fire, is watched frame by frame for ten seconds of each
/// part of a play, and its flashes (a brightening and a darkening by a tenth of its brightest, or
/// more) are counted in every one-second window.
/// </summary>
public class GentleLightsTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const float MaxFlashesASecond = 3f;
    private const float WatchSeconds = 10f;

    [Theory]
    [InlineData("TownScene", 3, "driving")]
    [InlineData("TownScene", 3, "site")]
    [InlineData("TownScene", 2, "site")]
    [InlineData("VillageScene", 3, "site")]
    [InlineData("VillageScene", 2, "praise")]
    public void NothingFlashesMoreThanThreeTimesASecond(string map, int site, string part)
    {
        var h = DriveFixture.Boot();
        h.Step(2);
        SceneSetup.r = site == 0 ? 3 : site - 1;
        SceneCatalogue.Load(map);
        h.Step(3);
        if (part != "driving")
        {
            var marker = SceneObject.Find("Arrow")!.Get<SceneSetup>()!.ParkingLight!.Find("Destination")!.SceneObject;
            Engine.SendContactBegin(marker, SceneObject.Find("FireTruck")!);
            h.Step(2);
        }
        if (part == "praise")
        {
            SceneObject.Find("cam2")!.Get<Back>()!.Done = true;
            Assert.True(h.StepUntil(() => SceneObject.Find("GameOverUI") is not null, 3f), "the praise comes up");
        }

        var watch = new LightWatch();
        for (float t = 0; t < WatchSeconds; t += h.FrameSeconds)
        {
            h.Step();
            watch.Sample(t);
        }

        var worst = watch.Rates().OrderByDescending(r => r.Rate).ToList();
        foreach (var (name, rate) in worst.Take(6)) output.WriteLine($"{name}: {rate:0.0} flashes in its busiest second");
        Assert.True(watch.Count > 20, $"only {watch.Count} things were watched");
        var tooFast = worst.Where(r => r.Rate > MaxFlashesASecond).Select(r => $"{r.Name} ({r.Rate:0.0})").ToList();
        Assert.True(tooFast.Count == 0, "flashing faster than three times a second: " + string.Join(", ", tooFast.Take(10)));
    }

    [Fact]
    public void TheWatchCountsAFastBlinkAndLetsASlowPulsePass()
    {
        var blink = new Brightness();
        var pulse = new Brightness();
        for (int frame = 0; frame < 600; frame++)
        {
            float t = frame / 60f;
            blink.Add(t, (int)(t * 10) % 2 == 0 ? 1f : 0.2f); // five flashes a second
            pulse.Add(t, 0.6f + 0.4f * MathF.Sin(MathF.Tau * 1.25f * t));
        }
        Assert.Equal(5, blink.BusiestSecond(), 0.6f);
        Assert.Equal(1.25f, pulse.BusiestSecond(), 0.6f);
    }

    /// <summary>The brightness of everything that can shine, frame by frame.</summary>
    private sealed class LightWatch
    {
        private readonly Dictionary<object, (string Name, Brightness Series)> watched = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<(ParticleSource, float, float, float), Brightness> tongues = new();
        private readonly List<MeshRenderer> meshes = new();
        private readonly List<Light> lights = new();
        private readonly List<UiImage> images = new();
        private readonly List<UiText> texts = new();

        public int Count => watched.Count + tongues.Count;

        public void Sample(float t)
        {
            meshes.Clear();
            SceneObject.FindAll(meshes);
            foreach (var m in meshes)
                Add(m, m.SceneObject, t, m.IsInPlay ? Luminance(m.Colour) * m.Colour.A * (1 + m.Glow) : 0);
            lights.Clear();
            SceneObject.FindAll(lights);
            foreach (var l in lights) Add(l, l.SceneObject, t, l.IsInPlay ? Luminance(l.Colour) * l.Intensity : 0);
            images.Clear();
            SceneObject.FindAll(images);
            foreach (var i in images) Add(i, i.SceneObject, t, i.IsInPlay ? Luminance(i.Colour) * i.Colour.A : 0);
            texts.Clear();
            SceneObject.FindAll(texts);
            foreach (var x in texts) Add(x, x.SceneObject, t, x.IsInPlay ? Luminance(x.Colour) * x.Colour.A : 0);

            // Each tongue of fire (and every other particle) is known by the chances it was born with.
            foreach (var emitter in ParticleSource.All)
                foreach (ref readonly var p in emitter.LiveParticles)
                {
                    var key = (emitter, p.StartEnergy, p.StartSize, p.FlickerPhase);
                    if (!tongues.TryGetValue(key, out var series)) tongues[key] = series = new Brightness(emitter.SceneObject.Parent?.Name ?? emitter.SceneObject.Name);
                    series.Add(t, Luminance(p.Colour) * p.Colour.A);
                }
        }

        public IEnumerable<(string Name, float Rate)> Rates()
        {
            foreach (var (name, series) in watched.Values) yield return (name, series.BusiestSecond());
            foreach (var series in tongues.Values)
                if (series.Samples > 6) yield return ("a particle of " + series.Name, series.BusiestSecond());
        }

        private void Add(object thing, SceneObject owner, float t, float brightness)
        {
            if (!watched.TryGetValue(thing, out var entry)) watched[thing] = entry = (Path(owner), new Brightness());
            entry.Series.Add(t, brightness);
        }

        private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

        private static float Luminance(Colour c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
    }

    /// <summary>One thing's brightness over time, and how often it flashes.</summary>
    private sealed class Brightness(string name = "")
    {
        private readonly List<(float T, float Value)> samples = new();

        public string Name => name;

        public int Samples => samples.Count;

        public void Add(float t, float value) => samples.Add((t, value));

        /// <summary>
        /// The most flashes in any one second: a flash is a rise and a fall (or a fall and a rise)
        /// of at least a tenth of the brightest value seen.
        /// </summary>
        public float BusiestSecond()
        {
            float brightest = 0;
            foreach (var s in samples) brightest = MathF.Max(brightest, s.Value);
            float step = MathF.Max(0.1f * brightest, 0.005f);
            // A turn is a change of at least one step, up or down, away from the last extreme.
            var turns = new List<float>();
            float first = samples.Count > 0 ? samples[0].Value : 0;
            float high = first, low = first, anchor = first;
            int direction = 0;
            foreach (var (t, v) in samples)
            {
                if (direction == 0)
                {
                    high = MathF.Max(high, v);
                    low = MathF.Min(low, v);
                    if (high - v >= step) direction = -1;
                    else if (v - low >= step) direction = 1;
                    else continue;
                    turns.Add(t);
                    anchor = v;
                }
                else if (direction > 0)
                {
                    if (v > anchor) anchor = v;
                    else if (anchor - v >= step)
                    {
                        turns.Add(t);
                        direction = -1;
                        anchor = v;
                    }
                }
                else
                {
                    if (v < anchor) anchor = v;
                    else if (v - anchor >= step)
                    {
                        turns.Add(t);
                        direction = 1;
                        anchor = v;
                    }
                }
            }
            // Two turns make a flash; count them in every window of one second.
            int most = 0;
            for (int i = 0, j = 0; i < turns.Count; i++)
            {
                while (turns[i] - turns[j] >= 1f) j++;
                most = Math.Max(most, i - j + 1);
            }
            return most / 2f;
        }
    }
}
