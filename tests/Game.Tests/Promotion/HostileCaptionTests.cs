using FireRescue.Game.Promotion;
using FireRescue.Platform;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>
/// A featured app's name from the feed reaches the card cut to a bounded length and on one line,
/// however long or strange it is, and the home page's frames then allocate nothing.
/// </summary>
[Collection(CountedFrames.Name)]
public class HostileCaptionTests
{
    private static readonly string Long = new('a', 1_000_000);

    public static TheoryData<string, string, string> Captions => new()
    {
        { "plain", "Puppy Bakery", "Puppy Bakery" },
        { "a million letters", Long, Long[..CaptionText.MostCharacters] },
        { "tabs and line breaks", "Space\tTrain\n  second line\n", "Space Train   second line" },
        { "an emoji cut in half", new string('b', CaptionText.MostCharacters - 1) + "\U0001F692 truck", new string('b', CaptionText.MostCharacters - 1) },
        { "right-to-left override", "\u202Eniart \u05E9\u05DC\u05D5\u05DD", "niart \u05E9\u05DC\u05D5\u05DD" },
        { "combining marks", "e\u0301\u0308 caf\u00E9", "e\u0301\u0308 caf\u00E9" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void TheCardShowsTheNameCutToABoundedLengthOnOneLineAndItsFramesAllocateNothing(string row, string served, string shown)
    {
        var h = ViewFixture.Boot();
        h.HttpTable.Serve(FeedFixture.FeedUrl, FeedFixture.Feed(1, 0, 0, FeedFixture.Own(),
            FeedFixture.Entry("app1", "Puppy", FeedFixture.Esc(served))));
        FeedFixture.ServePictures(h, "bg", "app1");
        Assert.True(FeedFixture.StepUntil(h, () => h.Lines.Contains("Icon img downloaded")), row);

        var caption = ViewFixture.Icon.displayText!;
        Assert.Equal(shown, caption.Text);
        Assert.True(caption.FromOutside);

        // Every picture in, however late a busy machine's workers finish them.
        Assert.True(h.WaitForPictureDecodes());
        h.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(60);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
