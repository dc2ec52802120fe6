/*
 * Checks how the desktop host opens links and takes a request to quit. The host gets its way of
 * starting a process from outside, so the tests record the start or make it fail, and no browser
 * opens. Refusals and failures are read from the log that a Harness gathers, which is why those
 * tests create one before the call.
 */
using System.Diagnostics;
using FireRescue.Desktop.Hosting;
using FireRescue.Platform;
using FireRescue.Platform.Testing;

namespace FireRescue.Desktop.Tests.Hosting;

public class DesktopDeviceHostTests
{
    /// <summary>
    /// A null second value means the address must arrive unchanged. In the other row the spaces
    /// become %20 and the double quotes %22, while characters such as ; and $ stay as they are.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.app&referrer=utm_source%3Dfire", null)]
    [InlineData("http://example.org/a b;rm -rf ~ $(reboot) 'quoted' \"double\"", "http://example.org/a%20b;rm%20-rf%20~%20$(reboot)%20'quoted'%20%22double%22")]
    public void WebLinksStartTheBrowserWithTheAddressAsItsOneArgument(string url, string? escaped)
    {
        var started = new List<ProcessStartInfo>();
        var host = new DesktopDeviceHost(started.Add);

        host.OpenUrl(url);

        var info = Assert.Single(started);
        // Without a shell nothing splits the address or acts on its special characters. It goes in
        // ArgumentList as a single entry, and Arguments must stay empty because a process start
        // accepts only one of the two.
        Assert.False(info.UseShellExecute);
        Assert.Equal(escaped ?? url, Assert.Single(info.ArgumentList));
        Assert.Equal("", info.Arguments);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer" });
    }

    /// <summary>
    /// The rows cover other schemes, an address without a scheme and an empty one. A bare
    /// "example.org" is refused too and is not completed with http.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.example")]
    [InlineData("ftp://example.org/x")]
    [InlineData("example.org")]
    [InlineData("")]
    public void OtherLinksAreRefusedAndLogged(string url)
    {
        var harness = new Harness();
        var started = new List<ProcessStartInfo>();
        var host = new DesktopDeviceHost(started.Add);

        host.OpenUrl(url);

        Assert.Empty(started);
        Assert.Contains(harness.Lines, line => line.Contains("only http and https", StringComparison.Ordinal));
    }

    [Fact]
    public void ABrowserThatCannotStartIsLoggedNotThrown()
    {
        var harness = new Harness();
        // Win32Exception is what Process.Start throws when a program is missing.
        var host = new DesktopDeviceHost(_ => throw new System.ComponentModel.Win32Exception("no such program"));

        host.OpenUrl("https://example.org/");

        Assert.Contains(harness.Errors, line => line.Contains("no such program", StringComparison.Ordinal));
    }

    [Fact]
    public void QuitAsksTheLoopToStop()
    {
        var host = new DesktopDeviceHost(_ => { });
        // Device.Host is shared by the whole process, so it is cleared again even when the check
        // fails. Quit only raises a flag on the host, and the process goes on running.
        Device.Host = host;
        try
        {
            Device.Quit();
            Assert.True(host.QuitRequested);
        }
        finally
        {
            Device.Host = null;
        }
    }
}
