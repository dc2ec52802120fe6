/*
 * Runs the home page against a FeedServerApp on a free local port, with RealHttp in place of the
 * harness's table of answers. xUnit calls InitializeAsync before the test and DisposeAsync after
 * it. The test follows one served app from download through the gate to its store link, then stops
 * the server and waits for the default promotion to return.
 */
using System.Globalization;
using FireRescue.FeedServer;
using FireRescue.Game.Content.Pictures;
using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>The home page against the real feed server on 127.0.0.1, over real HTTP.</summary>
public sealed class PromotionEndToEndTests : IAsyncLifetime
{
    private FeedServerApp? server;
    private readonly RealHttp http = new() { Timeout = TimeSpan.FromSeconds(5) };

    /// <summary>
    /// Port 0 lets the system choose a free port, so FeedUrl can be read only once the server has
    /// started.
    /// </summary>
    public async Task InitializeAsync() => server = await FeedServerApp.StartAsync(new FeedServerOptions { Port = 0 });

    public async Task DisposeAsync()
    {
        http.Dispose();
        // The backend is static and outlives this class, so it is cleared to keep later tests from
        // using the disposed client.
        Http.Backend = null;
        if (server is not null) await server.DisposeAsync();
    }

    [Fact]
    public async Task TheCardShowsAServedAppATapOpensTheGateTheRightAnswerOpensItsStoreLinkAndWithoutTheServerTheDefaultReturns()
    {
        var h = ViewFixture.Boot(server!.FeedUrl);
        Http.Backend = http;
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Contains("Icon img downloaded"), 20));
        var view = ViewFixture.Icon;
        // The served app is not fixed in advance, so it is looked up by the caption on the card.
        var app = Array.Find(SampleApps.All, a => a.DisplayName == view.displayText!.Text);
        Assert.NotNull(app);
        Assert.NotEqual(SampleApps.ThisApp, app.UniqueName);
        Assert.Equal(256, view.iconImg!.Picture!.Width);
        Assert.Equal(960, view.bgImage!.Picture!.Width);
        Assert.Equal(new Colour(1f, 214 / 255f, 0f, 1f), view.displayText!.Colour);
        Assert.True(view.displayText.SceneObject.SwitchedOn);

        ParentalGateTests.TapCard(h);
        Assert.True(view.ParentalGate!.SwitchedOn);
        // Link and caption are saved before the submit, because a later refresh may change them.
        string link = view.clickedUrl!;
        string caption = view.displayText.Text;
        foreach (char digit in view.parental_result.ToString(CultureInfo.InvariantCulture)) ParentalGateTests.PadKey(view, "Key" + digit);
        ParentalGateTests.PadKey(view, "Submit");
        Assert.False(view.ParentalGate.SwitchedOn);
        Assert.Equal([app.AppStoreLink + "&ct=SmallIcon-FireRescue&mt=8"], h.OpenedUrls);
        Assert.Equal(StoreLinks.IconLink(DevicePlatform.Desktop, link, "FireRescue", caption), h.OpenedUrls[0]);

        int defaults = h.Lines.Count(l => l == "Showing default img");
        await server.DisposeAsync();
        // Tells DisposeAsync that the server is already gone, so it is not disposed twice.
        server = null;
        // The count must rise above the one taken before the stop, so an earlier default picture
        // cannot satisfy the wait.
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Count(l => l == "Showing default img") > defaults, 20));
        Assert.Same(PondolinPictures.Icon, view.iconImg.Picture);
        Assert.Equal("Pondolin", view.displayText.Text);
        Assert.Equal(StoreLinks.DefaultAppStoreLink, view.clickableLink);
        Assert.Single(h.OpenedUrls);
    }
}
