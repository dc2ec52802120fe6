/*
 * Tests that LangLocalization puts the device language's texts on the home page's labels, the logo
 * and the loading message, and that the translation tables are complete. BuildLabels makes a home
 * page whose objects are kept in the shared labels dictionary, and TextOf reads them back after a
 * step. In a scene above index zero the component changes the loading message and leaves the
 * labels and logos alone.
 */
using FireRescue.Game.Content;
using FireRescue.Game.Flow;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Flow;

public class LocalisationTests
{
    /// <summary>
    /// Objects by name for the latest page built. The builders clear it first, so nothing from an
    /// earlier scene is left in it.
    /// </summary>
    private static readonly Dictionary<string, SceneObject> labels = new();

    private static SceneObject Text(string name, string text)
    {
        var o = new SceneObject(name);
        o.Add(new UiText { Text = text });
        labels[name] = o;
        return o;
    }

    private static void BuildLabels()
    {
        labels.Clear();
        FlowFixture.AddOverlay().Loading!.Add(new UiText { Text = "Loading..." });
        var main = new SceneObject("MainLogo");
        // Stored by hand because this logo carries no UiText; ask for its switched state, not for
        // TextOf.
        labels["MainLogo"] = main;
        var local = Text("LocalLogo", "Fire Rescue");
        // Starts hidden, so a test that finds it shown knows the component switched it on.
        local.SetActive(false);
        new SceneObject("Localizer").Add(new LangLocalization
        {
            MainLogo = main, LocalLogo = local,
            Town = Text("Town", "Town"), Village = Text("Village", "Village"), Exittxt = Text("Exit", "Leave?"),
            yesbtntxt = Text("Yes", "Yes"), nobtntxt = Text("No", "No"),
            French = HomeLabels.For("French"), Japanese = HomeLabels.For("Japanese"),
        });
    }

    private static string TextOf(string name) => labels[name].Get<UiText>()!.Text;

    private static string LoadingText() => LoadingScreen.instance!.Loading!.Get<UiText>()!.Text;

    [Fact]
    public void FrenchHomeLabelsAndLoadingMessage()
    {
        var h = FlowFixture.Boot(new DeviceProfile(Language: "French"), ("Menuscene", BuildLabels));
        h.Step();
        // The first five texts stand at 0, 1, 2 and 4 of the list and onwards; entry 3 is the
        // loading message, which is checked separately below.
        Assert.Equal(new[] { "Les\nPompiers", "Ville", "Village", "Veux-tu quitter le jeu ?", "Oui", "Non" },
            new[] { TextOf("LocalLogo"), TextOf("Town"), TextOf("Village"), TextOf("Exit"), TextOf("Yes"), TextOf("No") });
        Assert.Equal(HomeLabels.For("French")[3], LoadingText());
        Assert.True(labels["LocalLogo"].SwitchedOn);
        Assert.False(labels["MainLogo"].SwitchedOn);
    }

    [Fact]
    public void AnUnknownLanguageKeepsTheSceneTextsAndShowsTheDefaultLogo()
    {
        // The page has lists for French and Japanese, so English finds none and the texts set by
        // the builder stay.
        var h = FlowFixture.Boot(new DeviceProfile(Language: "English"), ("Menuscene", BuildLabels));
        h.Step();
        Assert.Equal("Town", TextOf("Town"));
        Assert.Equal("Loading...", LoadingText());
        Assert.True(labels["MainLogo"].SwitchedOn);
        Assert.False(labels["LocalLogo"].SwitchedOn);
    }

    [Fact]
    public void AboveIndexZeroOnlyTheLoadingMessageChanges()
    {
        // The overlay and its text are made in the home scene and carried into the map, where the
        // component finds them through LoadingScreen.instance.
        var h = FlowFixture.Boot(new DeviceProfile(Language: "Japanese"),
            ("Menuscene", () => FlowFixture.AddOverlay().Loading!.Add(new UiText { Text = "Loading..." })),
            ("TownScene", () =>
            {
                labels.Clear();
                var main = new SceneObject("MainLogo");
                labels["MainLogo"] = main;
                var local = Text("LocalLogo", "Fire Rescue");
                new SceneObject("Localizer").Add(new LangLocalization
                {
                    MainLogo = main, LocalLogo = local, Town = Text("Town", "Town"), Japanese = HomeLabels.For("Japanese"),
                });
            }));
        SceneCatalogue.Load("TownScene");
        h.Step(2);
        Assert.Equal(HomeLabels.For("Japanese")[3], LoadingText());
        Assert.Equal("Town", TextOf("Town"));
        Assert.True(labels["MainLogo"].SwitchedOn);
        // This builder leaves the local logo on. Both logos still being on shows that the
        // component touched neither.
        Assert.True(labels["LocalLogo"].SwitchedOn);
    }

    [Fact]
    public void EveryTranslationListHasItsSevenTexts()
    {
        foreach (var name in Languages.Translated)
        {
            var list = HomeLabels.For(name);
            // Compares references: a name without a list of its own that fell back to the English
            // array would be caught here.
            Assert.NotSame(HomeLabels.English, list);
            Assert.Equal(7, list.Length);
            Assert.All(list, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        }
    }

    [Fact]
    public void TheHomePagesTranslationListsAreTheLanguagesOfTheTable()
    {
        // The translation lists are the public string array fields, and their names are the
        // language names. Assert.Equal compares in order too, so a new field must take the same
        // place as its entry in Languages.Translated.
        var fields = typeof(LangLocalization).GetFields().Where(f => f.FieldType == typeof(string[])).Select(f => f.Name);
        Assert.Equal(Languages.Translated, fields);
        foreach (var name in Languages.Translated) Assert.NotEqual(PraisePhrases.English, PraisePhrases.For(name));
    }
}
