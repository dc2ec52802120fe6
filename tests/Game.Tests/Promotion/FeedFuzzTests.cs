/*
 * Feeds damaged copies of the standard feed to the downloader and checks that a run ends in a
 * clear result. One harness and one probe serve the whole loop, so a case first empties the log
 * and the probe's results and releases the interstitial that the case before may have left behind.
 * Mutate then supplies the bytes, the fake network serves them at the feed address, and the
 * download is followed by an icon, a banner and an interstitial request. The seed is the case
 * number, so the bytes of a failing case can be built again from its message.
 */
using System.Text;
using FireRescue.Platform;
using static FireRescue.Game.Tests.Promotion.FeedFixture;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>
/// Ten thousand seeded mutations of a good feed, each through the feed download and a round of
/// icon, banner and interstitial draws: none may throw into a frame or hang, and each ends either
/// loaded or as a failed download.
/// </summary>
public class FeedFuzzTests
{
    private const int Cases = 10_000;
    private const int FramesPerCase = 4;

    /// <summary>
    /// Texts for a count element: both ends of the int range, a number beyond it, blank, padded,
    /// signed, exponent and hex forms. The last is a full-width 3, which char.IsDigit accepts but
    /// int.Parse rejects.
    /// </summary>
    private static readonly string[] Counts =
        ["0", "-1", "1", "3", "2147483647", "-2147483648", "99999999999", "", " 2 ", "+4", "1e3", "0x10", "３"];

    /// <summary>
    /// In the first payload the entities nest: a is 10 characters, b is ten of a (100) and c is ten
    /// of b, so one reference to c grows to 1,000 characters.
    /// </summary>
    private static readonly string[] Payloads =
    [
        "<!DOCTYPE Feed [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]>",
        "<!DOCTYPE Feed SYSTEM \"file:///etc/passwd\">",
        "<!DOCTYPE Feed [<!ENTITY x SYSTEM \"http://127.0.0.1:9/evil\">]>",
        "<!DOCTYPE Feed [<!ELEMENT Feed ANY>]>",
    ];

    [Fact]
    public void MutatedFeedsNeverThrowNeverHangAndEndLoadedOrFailed()
    {
        var (h, probe) = Boot(null);
        ServeStandardPictures(h);
        h.Step();
        var good = Encoding.UTF8.GetBytes(Standard());
        // Both totals must end above 1,000 (a tenth of the cases); if a change to Mutate made
        // nearly all feeds fail, the picture requests would hardly be tested and the run would
        // still look good.
        int loaded = 0, failed = 0;

        for (int i = 0; i < Cases; i++)
        {
            var random = new Random(i);
            byte[] feed = Mutate(good, random);
            h.HttpTable.Serve(FeedUrl, feed);
            h.LogLines.Clear();
            probe.FeedResults.Clear();
            // A loaded or failed interstitial blocks further loads until it is released, so
            // without this call later cases would not draw one. False releases it without opening
            // a store link.
            FeedProbe.Feed.AdClickedOrCloseBtnClicked(false);

            FeedProbe.Feed.StartTask(FeedProbe.Feed.DownloadXMLFromServer());
            // The feed is served without delay, so this single frame has to bring the result; zero
            // or two results both fail the case.
            h.Step();
            Assert.True(probe.FeedResults.Count == 1, $"case {i}: the feed download did not end");
            bool ok = probe.FeedResults[0];
            // Document and Feed must be null after a failure, even when the case before had loaded
            // a good feed.
            Assert.Equal(ok, FeedProbe.Feed.Document is not null);
            Assert.Equal(ok, FeedProbe.Feed.Feed is not null);
            if (ok) loaded++; else failed++;

            probe.AskIcon();
            probe.AskBanner();
            FeedProbe.Feed.LoadInterstialAd();
            h.Step(FramesPerCase);
            if (h.Errors.Any()) Assert.Fail($"case {i}: {h.Errors.First()}");
        }

        // The mutations reach both sides.
        Assert.True(loaded > Cases / 10, loaded + " loaded");
        Assert.True(failed > Cases / 10, failed + " failed");
    }

    /// <summary>
    /// Applies one to three mutations, each to the text the last one left, so later steps must cope
    /// with empty or cut text. Bit flips end the work early, because their bytes may no longer
    /// decode to text.
    /// </summary>
    private static byte[] Mutate(byte[] good, Random random)
    {
        var text = Encoding.UTF8.GetString(good);
        int steps = 1 + random.Next(3);
        for (int s = 0; s < steps; s++)
        {
            var lines = text.Split('\n').ToList();
            switch (random.Next(8))
            {
                case 0: // truncation
                    // The cut falls between 0 and Length - 1, so at least one character goes.
                    // Empty text stays empty, since Next(0) returns 0.
                    text = text[..random.Next(text.Length)];
                    break;
                case 1: // bit flips
                {
                    var bytes = Encoding.UTF8.GetBytes(text);
                    // An earlier truncation can leave nothing, and indexing an empty array would
                    // throw; this break leaves the switch and goes on with the next step.
                    if (bytes.Length == 0) break;
                    for (int f = 1 + random.Next(8); f > 0; f--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    return bytes; // raw bytes, possibly no longer UTF-8
                }
                case 2: // a deleted element (one line)
                    if (lines.Count > 1) lines.RemoveAt(random.Next(lines.Count));
                    text = string.Join('\n', lines);
                    break;
                case 3: // a repeated element
                {
                    int at = random.Next(lines.Count);
                    lines.Insert(at, lines[random.Next(lines.Count)]);
                    text = string.Join('\n', lines);
                    break;
                }
                case 4: // a huge, negative or odd count
                {
                    string tag = new[] { "NumberOfApps", "NumberOfBGApps", "NumberOfBannerApps" }[random.Next(3)];
                    int open = text.IndexOf("<" + tag + ">", StringComparison.Ordinal);
                    int close = text.IndexOf("</" + tag + ">", StringComparison.Ordinal);
                    // Skips the change when an earlier step has removed or damaged the tags. The 2
                    // stands for the angle brackets: NumberOfApps has 12 letters, so its value
                    // starts at open + 14.
                    if (open >= 0 && close > open)
                        text = text[..(open + tag.Length + 2)] + Counts[random.Next(Counts.Length)] + text[close..];
                    break;
                }
                case 5: // every entry is this app
                    text = text.Replace("<u>Puppy</u>", "<u>" + ThisApp + "</u>", StringComparison.Ordinal)
                        .Replace("<u>Train</u>", "<u>" + ThisApp + "</u>", StringComparison.Ordinal)
                        .Replace("<u>Doctor</u>", "<u>" + ThisApp + "</u>", StringComparison.Ordinal);
                    break;
                case 6: // a DTD or entity payload
                {
                    int root = text.IndexOf("<Feed>", StringComparison.Ordinal);
                    // With the root tag lost, the payload goes in front of the whole text.
                    if (root < 0) root = 0;
                    text = text[..root] + Payloads[random.Next(Payloads.Length)] + text[root..];
                    // Standard has this caption in its app2 entry. Only the first payload declares
                    // c; after the others the reference is to an undeclared entity.
                    if (random.Next(2) == 0) text = text.Replace("Fire Truck", "&c;", StringComparison.Ordinal);
                    break;
                }
                default: // entries with a child missing, or an address that is not a web address
                    // The first form puts a comment node before the u element and strips the n
                    // tags, so the caption becomes bare text and the positions of the children
                    // shift.
                    text = random.Next(2) == 0
                        ? text.Replace("    <u>", "    <!-- gone --><u>", StringComparison.Ordinal).Replace("<n>", "", StringComparison.Ordinal).Replace("</n>", "", StringComparison.Ordinal)
                        : text.Replace("http://127.0.0.1:9/p/", "file:///p/", StringComparison.Ordinal);
                    break;
            }
        }
        return Encoding.UTF8.GetBytes(text);
    }
}
