/*
 * Exercises the sum that stands between a tap on the promotion card and its store link. Tests boot
 * a harness through ViewFixture, with no feed address so the default promotion is used, and read
 * the live view from ViewFixture.Icon. They open the gate with a card tap or ButtonClicked, fill
 * the field by hand, keyboard or pad, submit, and then check the gate, the field and the harness's
 * list of opened URLs. TapCard and TapControl tap at screen coordinates, while PadKey finds a
 * button by name in the scene tree and clicks it directly.
 */
using System.Globalization;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The grown-ups' sum before a store link, on the home page's promotion card.</summary>
public class ParentalGateTests
{
    [Fact]
    public void OverManyOpeningsTheAddendsRunTenToNineteenAndZeroToNineAndTheAnswerIsTheirSum()
    {
        var h = ViewFixture.Boot(feedAddress: null);
        h.Step();
        var view = ViewFixture.Icon;
        var firsts = new HashSet<int>();
        var seconds = new HashSet<int>();
        // The sums are random, so the loop must be long enough to meet each addend. If the ten
        // values are equally likely, one given value is missed in 2000 draws with a chance of 0.9
        // to the power 2000, which is practically zero.
        for (int i = 0; i < 2000; i++)
        {
            view.ButtonClicked();
            // A question such as "12 + 7 =" splits into "12", "+", "7" and "=", so the addends are
            // parts 0 and 2. A change of spacing in the question text breaks this parse.
            var parts = view.parental_questtext!.Text.Split(' ');
            Assert.Equal(4, parts.Length);
            Assert.Equal(("+", "="), (parts[1], parts[3]));
            int a = int.Parse(parts[0], CultureInfo.InvariantCulture), b = int.Parse(parts[2], CultureInfo.InvariantCulture);
            Assert.Equal(a + b, view.parental_result);
            firsts.Add(a);
            seconds.Add(b);
        }
        // Comparing the sorted set with the whole range 10 to 19 fails both on a value outside it
        // and on a value that did not come up.
        Assert.Equal(Enumerable.Range(10, 10), firsts.Order());
        Assert.Equal(Enumerable.Range(0, 10), seconds.Order());
    }

    /// <summary>
    /// Length is judged before value: "010" equals 10 as a number but has three characters, so it
    /// is ignored. " 9" and "+9" have two characters and parse to 9, which makes the first wrong
    /// against 19 and the second right against 9. 28 is the largest sum a question can have, 19 +
    /// 9.
    /// </summary>
    [Theory]
    [InlineData("10", 10, GateAnswer.Right)]
    [InlineData("010", 10, GateAnswer.Ignored)]
    [InlineData("1", 10, GateAnswer.Ignored)]
    [InlineData("", 10, GateAnswer.Ignored)]
    [InlineData("1a", 10, GateAnswer.Ignored)]
    [InlineData("11", 10, GateAnswer.Wrong)]
    [InlineData(" 9", 19, GateAnswer.Wrong)]
    [InlineData("+9", 9, GateAnswer.Right)]
    [InlineData("28", 28, GateAnswer.Right)]
    public void OnlyTwoCharactersThatParseAreJudged(string typed, int expected, GateAnswer answer) =>
        Assert.Equal(answer, ParentalGateRules.Judge(typed, expected));

    [Fact]
    public void TenPlusZeroPassesWithTenAndIgnoresZeroOneZero()
    {
        var h = ViewFixture.Boot(feedAddress: null);
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        view.ButtonClicked();
        // The random question and its answer are overwritten together, so the smallest sum, 10 +
        // 0, is tested on each run.
        view.parental_questtext!.Text = "10 + 0 =";
        view.parental_result = 10;

        view.parental_inputtext!.Text = "010";
        view.parental_Submit();
        // An ignored entry stays in the field, unlike a wrong one, which is emptied. This is how
        // the test tells the two outcomes apart while the gate stays open for both.
        Assert.Equal("010", view.parental_inputtext.Text);
        Assert.True(view.ParentalGate!.SwitchedOn);
        Assert.Empty(h.OpenedUrls);

        view.parental_inputtext.Text = "10";
        view.parental_Submit();
        Assert.False(view.ParentalGate.SwitchedOn);
        Assert.Equal([StoreLinks.IconLink(DevicePlatform.Desktop, StoreLinks.DefaultAppStoreLink, "FireRescue", "Pondolin")], h.OpenedUrls);
    }

    [Fact]
    public void ATapOnTheCardOpensTheGateAndAWrongAnswerTypedOnThePadEmptiesTheFieldButKeepsTheQuestion()
    {
        var h = ViewFixture.Boot(feedAddress: null);
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        Assert.Equal(PondolinPictures.Icon, view.iconImg!.Picture);

        TapCard(h);
        Assert.True(view.ParentalGate!.SwitchedOn);
        // The tap records its kind on the shared feed object. Submitting depends on it: with the
        // kind cleared, a right answer opens nothing.
        Assert.Equal("Banner", ViewFixture.Feed.Clicked_Adtype);
        string question = view.parental_questtext!.Text;
        int answer = view.parental_result;

        // Answers run from 10 to 28, so this gives 11 for 10, 26 for 27 and 29 for 28. The result
        // has two digits and differs from the answer, so it is judged wrong and not ignored.
        string wrong = (answer == 27 ? 26 : answer + 1).ToString(CultureInfo.InvariantCulture);
        foreach (char digit in wrong) PadKey(view, "Key" + digit);
        Assert.Equal(wrong, view.parental_inputtext!.Text);
        PadKey(view, "Submit");
        Assert.Equal("", view.parental_inputtext.Text);
        Assert.Equal(question, view.parental_questtext.Text);
        Assert.True(view.ParentalGate.SwitchedOn);
        Assert.Empty(h.OpenedUrls);

        // The keyboard types into the same field.
        h.Type(answer.ToString(CultureInfo.InvariantCulture)[..1]);
        // The step lets the typed digit reach the field before the pad adds the second one. For 23
        // the field holds "2" and then "23".
        h.Step();
        PadKey(view, "Key" + answer.ToString(CultureInfo.InvariantCulture)[1]);
        PadKey(view, "Submit");
        Assert.False(view.ParentalGate.SwitchedOn);
        Assert.Single(h.OpenedUrls);
    }

    /// <summary>
    /// Covers the four outcomes of a submit: wrong, too short, two characters that do not parse,
    /// and right. The expected shake is true for the first alone.
    /// </summary>
    [Theory]
    [InlineData("a wrong answer", true)]
    [InlineData("one digit", false)]
    [InlineData("not a number", false)]
    [InlineData("the right answer", false)]
    public void OnlyAWrongAnswerGivesTheCardAQuietShakeThatSettlesWhereItWas(string what, bool shakes)
    {
        var h = ViewFixture.Boot(feedAddress: null);
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        TapCard(h);
        var card = view.ParentalGate!.FindChild("Card")!.Get<UiRect>()!;
        var rest = card.Offset;
        h.StepSeconds(1); // the tap's click has played out
        // Remembers which sources already play, such as any lasting sound, so that the loop below
        // can spot a sound started by the submit.
        var playing = SoundSource.All.Where(s => s.State == SoundState.Playing).ToList();
        view.parental_inputtext!.Text = what switch
        {
            "a wrong answer" => (view.parental_result == 27 ? 26 : view.parental_result + 1).ToString(CultureInfo.InvariantCulture),
            "one digit" => "1",
            "not a number" => "a1",
            _ => view.parental_result.ToString(CultureInfo.InvariantCulture),
        };
        string question = view.parental_questtext!.Text;
        view.parental_Submit();

        // Keeps the largest sideways distance from rest over the 60 frames, because a shake passes
        // through its rest position and a single reading could miss it.
        float widest = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            h.Step();
            widest = MathF.Max(widest, MathF.Abs(card.Offset.X - rest.X));
            Assert.All(SoundSource.All.Where(s => s.State == SoundState.Playing), s => Assert.Contains(s, playing));
            Assert.Equal(rest.Y, card.Offset.Y);
        }
        // A shake must reach at least 8 units to count as visible. In the other cases the card may
        // not move at all, hence the exact comparison with zero.
        Assert.True(shakes ? widest >= 8 : widest == 0, what + ": the card moved " + widest);
        Assert.Equal(rest, card.Offset);
        Assert.Equal(question, view.parental_questtext.Text);
        // The loop catches sources that start, and this comparison also catches one that stopped,
        // so the submit leaves the sound as it was.
        Assert.Equal(playing, SoundSource.All.Where(s => s.State == SoundState.Playing).ToList());
    }

    /// <summary>
    /// The resting offset is taken before the shake and compared after the gate is reopened. An
    /// offset left over from the interrupted shake would otherwise become the card's new place.
    /// </summary>
    [Fact]
    public void AGateClosedMidShakeOpensAgainWithItsCardInPlace()
    {
        var h = ViewFixture.Boot(feedAddress: null);
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        TapCard(h);
        var card = view.ParentalGate!.FindChild("Card")!.Get<UiRect>()!;
        var rest = card.Offset;
        view.parental_inputtext!.Text = (view.parental_result == 27 ? 26 : view.parental_result + 1).ToString(CultureInfo.InvariantCulture);
        view.parental_Submit();
        h.Step(5);
        // Proves that five frames in, the card really is off its rest position. Without this the
        // last check would pass even if no shake had begun.
        Assert.NotEqual(rest, card.Offset);
        view.parental_goback();
        h.Step();
        TapCard(h);
        Assert.Equal(rest, card.Offset);
    }

    /// <summary>
    /// Each case submits something that keeps the gate open, using a real finger tap on the
    /// control, and then types the right answer without tapping the field again. The digits arrive
    /// only if the field still takes keyboard input after that tap.
    /// </summary>
    [Theory]
    [InlineData("nothing typed", "")]
    [InlineData("one digit", "1")]
    [InlineData("a wrong answer", "wrong")]
    public void AfterTheTickIsTappedWithTheFingerTypedDigitsStillReachTheField(string what, string before)
    {
        var h = ViewFixture.Boot(feedAddress: null);
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        TapCard(h);
        string answer = view.parental_result.ToString(CultureInfo.InvariantCulture);
        // Attribute arguments must be constants, while the answer is random, so "wrong" is a
        // marker replaced here by a number that fits the current question.
        if (before == "wrong") before = (view.parental_result == 27 ? 26 : view.parental_result + 1).ToString(CultureInfo.InvariantCulture);
        h.Type(before);
        h.Step();
        TapControl(h, view, "Submit");
        Assert.True(view.ParentalGate!.SwitchedOn, what);

        // An ignored "1" is still in the field at this point. Left there, the typed answer 23
        // would make "123", which is three characters and would be ignored too.
        view.parental_inputtext!.Text = "";
        h.Type(answer);
        h.Step();
        Assert.True(answer == view.parental_inputtext.Text, what + ": the field holds \"" + view.parental_inputtext.Text + "\"");
        TapControl(h, view, "Submit");
        Assert.False(view.ParentalGate.SwitchedOn, what);
        Assert.Single(h.OpenedUrls);
    }

    [Fact]
    public void TheBackControlClosesTheGateOpeningNothingAndTheNextTapAsksAgainWithAnEmptyField()
    {
        var h = ViewFixture.Boot(feedAddress: null);
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        TapCard(h);
        view.parental_inputtext!.Text = "1";
        PadKey(view, "Back");
        Assert.False(view.ParentalGate!.SwitchedOn);
        Assert.Equal(view.clickableLink, view.clickedUrl);

        TapCard(h);
        Assert.True(view.ParentalGate.SwitchedOn);
        // The "1" left behind when the gate was closed must be gone. Otherwise the first digit of
        // the next answer would be added to it.
        Assert.Equal("", view.parental_inputtext.Text);
        Assert.Empty(h.OpenedUrls);
    }

    [Fact]
    public void ARightAnswerAfterATapOfAnotherKindClosesTheGateAndOpensNothing()
    {
        var h = ViewFixture.Boot(feedAddress: null);
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        view.ButtonClicked();
        // Clearing the kind after the gate has opened stands for a tap of another sort. The answer
        // is still judged and closes the gate, but no link follows.
        ViewFixture.Feed.Clicked_Adtype = "";
        view.parental_inputtext!.Text = view.parental_result.ToString(CultureInfo.InvariantCulture);
        view.parental_Submit();
        Assert.False(view.ParentalGate!.SwitchedOn);
        Assert.Empty(h.OpenedUrls);
    }

    [Fact]
    public void OnAndroidATapOnTheCardOpensTheStoreLinkAtOnceWithoutAGate()
    {
        var h = ViewFixture.Boot(feedAddress: null, profile: ViewFixture.Android);
        Assert.True(ViewFixture.UntilIconShown(h));
        TapCard(h);
        Assert.False(ViewFixture.Icon.ParentalGate!.SwitchedOn);
        Assert.Equal([StoreLinks.IconLink(DevicePlatform.Android, StoreLinks.DefaultAndroidLink, "FireRescue", "Pondolin")], h.OpenedUrls);
    }

    /// <summary>A finger tap on the middle of the promotion card.</summary>
    internal static void TapCard(Platform.Testing.Harness h)
    {
        // Half the size is added to the card's position to reach its middle, so the tap follows
        // the rig if the card is moved or resized.
        var centre = Scenes.PromotionCanvasRig.CardPosition + Scenes.PromotionCanvasRig.CardSize / 2;
        h.TapGui(centre.X, centre.Y);
    }

    /// <summary>Taps a control of the open gate with the finger, in the middle of where it shows.</summary>
    private static void TapControl(Platform.Testing.Harness h, ButtonIconScript view, string name)
    {
        // The tap goes through screen coordinates and not through Click, so it also exercises what
        // a finger does to the focus of the text field.
        var rect = FindButton(view.ParentalGate!, name).Get<UiRect>()!.ScreenRect;
        h.TapGui(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>Presses a control of the open gate by its name.</summary>
    internal static void PadKey(ButtonIconScript view, string name) => FindButton(view.ParentalGate!, name).Click();

    internal static UiButton Control(SceneObject root, string name) => FindButton(root, name);

    /// <summary>
    /// Throws with the name in the message, so a renamed control fails with a clear cause and not
    /// with a null reference later in the test.
    /// </summary>
    private static UiButton FindButton(SceneObject root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException("No button " + name);

    /// <summary>
    /// Searches depth first, the object itself before its children. An object with the right name
    /// but no UiButton is passed over and its children are still searched, so a label may share a
    /// button's name. With duplicate names the first in child order wins.
    /// </summary>
    private static UiButton? TryFind(SceneObject root, string name)
    {
        if (root.Name == name && root.Get<UiButton>() is { } button) return button;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var found = TryFind(root.Transform.GetChild(i).SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
