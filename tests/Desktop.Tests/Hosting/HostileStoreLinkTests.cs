/*
 * Follows a link from StoreLinks.OpenBannerLink through the device host to the point where a
 * browser would be started. The host is given a list's Add method as its launcher, so the test
 * sees the exact start information and no browser opens. A refused link must leave that list
 * empty, and both outcomes must leave clean log lines.
 */
using System.Diagnostics;
using FireRescue.Desktop.Hosting;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Hosting;

/// <summary>A feed's store link, however hostile, reaches the browser only as one checked, escaped address.</summary>
public class HostileStoreLinkTests
{
    private const string Tail = "&ct=SmallBannerAds-FireRescue&mt=8";

    /// <summary>
    /// Blanks around a link are trimmed, while those inside it are escaped. The line break before
    /// --help becomes %0A, so the option stays part of the address and never becomes an argument. A
    /// null expectation means that nothing may be launched.
    /// </summary>
    [Theory]
    [InlineData("a plain link", "https://apps.apple.com/app/id42?mt=8", "https://apps.apple.com/app/id42?mt=8" + Tail)]
    [InlineData("leading and trailing blanks", "   https://apps.apple.com/app/id42?mt=8 \t", "https://apps.apple.com/app/id42?mt=8" + Tail)]
    [InlineData("a line break and an option inside", "  https://apps.apple.com/app/id42?x=1\n--help", "https://apps.apple.com/app/id42?x=1%0A--help" + Tail)]
    [InlineData("spaces and shell words", "https://example.org/a b;rm -rf ~ $(reboot)?q='x'", "https://example.org/a%20b;rm%20-rf%20~%20$(reboot)?q='x'" + Tail)]
    [InlineData("a carriage return and a fake log line", "https://example.org/?a=1\r\nOpened https://evil.example/", "https://example.org/?a=1%0D%0AOpened%20https://evil.example/" + Tail)]
    [InlineData("an upper-case scheme and host", "HTTPS://Apps.Apple.COM/app", "https://apps.apple.com/app" + Tail)]
    [InlineData("letters from other scripts", "https://example.org/消防車?n=Café", "https://example.org/%E6%B6%88%E9%98%B2%E8%BB%8A?n=Caf%C3%A9" + Tail)]
    [InlineData("an option on its own", "--help", null)]
    [InlineData("a file link", "file:///etc/passwd", null)]
    [InlineData("a script link", "javascript:alert(1)", null)]
    [InlineData("a link with no host", "https:///path", null)]
    [InlineData("a link past the length limit", "https://example.org/?q=LONG", null)]
    public void TheLauncherGetsTheNormalisedAddressOrNothing(string what, string link, string? launched)
    {
        // LONG is a marker for the oversized case. It is replaced by MaxLength letters, and the 23
        // characters before it push the link past the limit.
        if (link.EndsWith("LONG", StringComparison.Ordinal)) link = link[..^4] + new string('a', WebAddress.MaxLength);
        var harness = new Harness();
        var started = new List<ProcessStartInfo>();
        Device.Host = new DesktopDeviceHost(started.Add);

        StoreLinks.OpenBannerLink(link, "FireRescue");

        if (launched is null)
        {
            Assert.True(started.Count == 0, what);
        }
        else
        {
            var info = Assert.Single(started);
            // With no shell in between and a single argument, characters such as ; and $( ) in a
            // link reach the browser as plain text.
            Assert.False(info.UseShellExecute);
            Assert.True(launched == Assert.Single(info.ArgumentList), what + ": " + info.ArgumentList[0]);
        }
        // Every log line stays one printable line, whatever the link held.
        Assert.All(harness.Lines, line => Assert.DoesNotContain(line, c => char.IsControl(c)));
        // Guards the check above, which would pass on an empty log.
        Assert.NotEmpty(harness.Lines);
    }
}
