/*
 * The card is followed from boot through the states a feed can put it in: a served app, the
 * built-in app after a failure, an icon without a caption, and a view that is gone before its
 * picture arrives. Most tests fill the harness's HTTP table, step until a log line such as "Icon
 * img downloaded" or "Showing default img" appears, and then read the view's pictures, text and
 * colour. Replies must be in the table before the frames that request them. AssertDefault holds
 * what the built-in app looks like.
 */
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The featured app on the home page's promotion card.</summary>
public class IconViewTests
{
    [Fact]
    public void AServedAppShowsItsIconBackgroundAndCaptionInTheFeedsColourAndRefreshesEveryFiveSecondsOnly()
    {
        var h = ViewFixture.BootServed();
        Assert.True(ViewFixture.UntilIconShown(h));
        var view = ViewFixture.Icon;
        Assert.NotSame(PondolinPictures.Icon, view.iconImg!.Picture);
        Assert.Same(ViewFixture.Feed.BackgroundPicture, view.bgImage!.Picture);
        // The standard feed has three entries, but app2 is this game itself, so either of the
        // other two may be featured.
        Assert.Contains(view.displayText!.Text, new[] { "Puppy Bakery", "Space Train" });
        // The fixture's own element gives 255,128,0. Dividing by 255 makes that 1, 128/255 and 0,
        // and the alpha is full.
        Assert.Equal(new Colour(1f, 128 / 255f, 0f, 1f), view.displayText.Colour);
        Assert.True(view.currentBtn!.TakesTaps);

        int before = ViewFixture.IconRequests(h);
        h.StepSeconds(20);
        // Twenty seconds at one ask every five seconds makes 4 requests.
        Assert.Equal(before + 4, ViewFixture.IconRequests(h));

        // Switching the view off and on again (as a screen part would) adds no second schedule.
        view.Enabled = false;
        h.Step();
        view.Enabled = true;
        h.StepSeconds(20);
        // A second schedule running beside the first would have brought 8 more requests instead of
        // 4.
        Assert.Equal(before + 8, ViewFixture.IconRequests(h));

        // While the card's object is hidden the schedule goes on but nothing is fetched.
        view.SceneObject.SetActive(false);
        h.StepSeconds(20);
        Assert.Equal(before + 8, ViewFixture.IconRequests(h));
        view.SceneObject.SetActive(true);
        h.StepSeconds(20);
        // The four asks that fell in the hidden time are not made up: the count goes from 8 to 12
        // and not to 16.
        Assert.Equal(before + 12, ViewFixture.IconRequests(h));
    }

    /// <summary>
    /// The rows break the chain at different stages: no address, no feed, a feed that does not
    /// parse, a missing background, missing icons, and nobody to feature.
    /// </summary>
    public static TheoryData<string> FailureRows => new() { "offline", "feed 404", "broken feed", "no background", "icons fail", "no other app" };

    [Theory]
    [MemberData(nameof(FailureRows))]
    public void EveryFailureShowsTheDefaultFeaturedAppAndKeepsShowingIt(string row)
    {
        var h = ViewFixture.Boot(row == "offline" ? null : FeedFixture.FeedUrl);
        switch (row)
        {
            case "feed 404": h.HttpTable.Fail(FeedFixture.FeedUrl, "HTTP/1.1 404 Not Found"); break;
            // The first 200 characters end long before the closing Feed tag, so the text arrives
            // but is not complete XML.
            case "broken feed": h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard()[..200]); break;
            case "no background":
                h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard());
                // The own element still names a background that is not served, and that failure
                // alone brings the default although both icons could load. A feed with no own
                // element behaves differently: its icon is shown without a caption.
                FeedFixture.ServePictures(h, "app1", "app3");
                break;
            case "icons fail":
                h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard());
                FeedFixture.ServePictures(h, "bg");
                break;
            case "no other app":
                // The single entry carries this game's own name, so there is nothing to feature
                // even though its picture is served.
                h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Feed(1, 0, 0, FeedFixture.Own(), FeedFixture.Entry("app1", FeedFixture.ThisApp)));
                FeedFixture.ServePictures(h, "bg", "app1");
                break;
        }
        for (int i = 0; i < 3; i++)
        {
            // With i at 0, 1 and 2 this waits for the first, second and third default, so the card
            // is checked again after later refreshes have failed too.
            Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Count(l => l == "Showing default img") > i, 15), row);
            AssertDefault(ViewFixture.Icon);
            Assert.DoesNotContain("Icon img downloaded", h.Lines);
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void AResultWithoutAListHidesTheCaptionAndALaterDefaultShowsItAgainInBlack()
    {
        var h = ViewFixture.Boot();
        // The null leaves out the own element, and with it the background and the caption colour.
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Feed(2, 0, 0, null,
            FeedFixture.Entry("app1", "Puppy", "Puppy Bakery"), FeedFixture.Entry("app3", "Train", "Space Train")));
        FeedFixture.ServePictures(h, "app1", "app3");
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Contains("Icon img downloaded")));
        var view = ViewFixture.Icon;
        Assert.True(view.iconImg!.SceneObject.SwitchedOn);
        Assert.False(view.displayText!.SceneObject.SwitchedOn);

        // The icons loaded a moment ago; from here the next refresh fails, which must switch the
        // hidden caption back on as well as change the pictures.
        h.HttpTable.Fail(FeedFixture.Picture("app1"), "HTTP/1.1 500 Internal Server Error");
        h.HttpTable.Fail(FeedFixture.Picture("app3"), "HTTP/1.1 500 Internal Server Error");
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Contains("Showing default img")));
        AssertDefault(view);
    }

    /// <summary>
    /// Spaces around a number are accepted. The last two rows, a word and a list of two numbers,
    /// expect black because that is the colour the built-in app had already given the caption.
    /// </summary>
    [Theory]
    [InlineData("255,0,0", 1f, 0f, 0f)]
    [InlineData("0,0,0", 0f, 0f, 0f)]
    [InlineData("0, 128 ,255", 0f, 128 / 255f, 1f)]
    [InlineData("red,0,0", 0f, 0f, 0f)]
    [InlineData("255,0", 0f, 0f, 0f)]
    public void TheCaptionTakesTheFeedsColourAndABadColourKeepsTheOneBefore(string colour, float r, float g, float b)
    {
        var h = ViewFixture.Boot();
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Feed(2, 0, 0, FeedFixture.Own(colour),
            FeedFixture.Entry("app1", "Puppy", "Puppy Bakery"), FeedFixture.Entry("app3", "Train", "Space Train")));
        FeedFixture.ServePictures(h, "bg", "app1", "app3");
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Contains("Icon img downloaded")));
        var caption = ViewFixture.Icon.displayText!;
        Assert.True(caption.SceneObject.SwitchedOn);
        Assert.Contains(caption.Text, new[] { "Puppy Bakery", "Space Train" });
        Assert.Equal(new Colour(r, g, b, 1f), caption.Colour);
    }

    [Fact]
    public void WhileTheFeedServerHangsTheCardShowsTheBuiltInAppAtOnceAndTheDownloadReplacesItWhenItArrives()
    {
        var h = ViewFixture.Boot();
        // The feed is held for 480 frames, so the checks made after two frames see the card before
        // any answer has come.
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard(), delayFrames: 480);
        FeedFixture.ServeStandardPictures(h);
        h.Step(2);
        var view = ViewFixture.Icon;
        Assert.True(view.currentBtn!.TakesTaps);
        Assert.True(view.iconImg!.SceneObject.SwitchedOn);
        Assert.Same(PondolinPictures.Icon, view.iconImg.Picture);
        Assert.Equal(StoreLinks.DefaultAppName, view.displayText!.Text);
        Assert.Equal(StoreLinks.DefaultLink, view.clickableLink);
        ParentalGateTests.TapCard(h);
        Assert.True(view.ParentalGate!.SwitchedOn);
        view.parental_goback();

        Assert.True(ViewFixture.UntilIconShown(h, 12));
        Assert.Contains("Icon img downloaded", h.Lines);
        Assert.NotSame(PondolinPictures.Icon, view.iconImg.Picture);
        Assert.Contains(view.displayText.Text, new[] { "Puppy Bakery", "Space Train" });
    }

    [Fact]
    public void AViewThatGoesAwayMidDownloadGetsNoCallbackAndLeavesNoHandlerBehind()
    {
        var h = ViewFixture.Boot();
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Standard());
        FeedFixture.ServePictures(h, "bg");
        h.HttpTable.Serve(FeedFixture.Picture("app1"), FeedFixture.TinyPng, delayFrames: 120);
        h.HttpTable.Serve(FeedFixture.Picture("app3"), FeedFixture.TinyPng, delayFrames: 120);
        // Once a request has gone out, the 120-frame picture delay leaves time to change scene
        // while the download is still running.
        Assert.True(FeedFixture.StepUntil(h, () => ViewFixture.IconRequests(h) > 0));
        var weak = Weakly(() => ViewFixture.Icon);

        SceneCatalogue.Load("TownScene");
        // 200 frames outlast the 120-frame delay, so a late callback would have happened, and been
        // logged, by the checks below.
        h.Step(200);
        Assert.DoesNotContain("Icon img downloaded", h.Lines);
        Assert.DoesNotContain(h.LogLines, l => l.IsError);
        // An object that waits for its finalizer can be freed by a later collection than the one
        // that found it dead, hence several rounds of collecting and waiting.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        // A handler still subscribed to one of the downloader's static events would keep the view
        // reachable and this would fail.
        Assert.False(weak.IsAlive);
    }

    /// <summary>
    /// Without inlining, the strong reference to the view lives in this method's frame and is gone
    /// when it returns. Inlined, it could stay in the test's own frame and keep the view alive
    /// through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Weakly(Func<object> get) => new(get());

    /// <summary>
    /// The switched-on checks matter as much as the pictures, because an earlier result may have
    /// hidden the caption.
    /// </summary>
    private static void AssertDefault(ButtonIconScript view)
    {
        Assert.Same(PondolinPictures.Icon, view.iconImg!.Picture);
        Assert.Same(PondolinPictures.Background, view.bgImage!.Picture);
        Assert.True(view.iconImg.SceneObject.SwitchedOn && view.bgImage.SceneObject.SwitchedOn);
        Assert.True(view.displayText!.SceneObject.SwitchedOn);
        Assert.Equal("Pondolin", view.displayText.Text);
        Assert.Equal(new Colour(0f, 0f, 0f, 1f), view.displayText.Colour);
        Assert.Equal(StoreLinks.DefaultAppStoreLink, view.clickableLink);
        Assert.True(view.currentBtn!.TakesTaps);
    }
}
