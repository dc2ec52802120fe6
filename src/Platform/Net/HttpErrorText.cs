/*
 * Turns failed downloads into the short error texts that end up in a request's Error. RealHttp
 * returns the constants itself for failures it detects, such as a bad address, the byte cap or its
 * own deadline. A final response without a success code goes through Status, and an exception
 * caught in the background fetch goes through For, which hands socket failures on to ForSocket. It
 * holds no mutable state, so concurrent fetches can call it.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Authentication;

namespace FireRescue.Platform;

/// <summary>Short, plain words for what went wrong with a download, as the debug log shows them.</summary>
internal static class HttpErrorText
{
    public const string NotWebAddress = "Not a web address";
    public const string TimedOut = "Timed out";
    public const string TooLarge = "Response too large";
    public const string Cancelled = "Cancelled";
    public const string RedirectNotWeb = "Redirect to a non-web address";
    public const string RedirectWithoutTarget = "Redirect without a destination";
    public const string TooManyRedirects = "Too many redirects";

    /// <summary>"404 Not Found": the code and the server's reason, kept short and printable.</summary>
    public static string Status(HttpResponseMessage response)
    {
        int code = (int)response.StatusCode;
        var reason = response.ReasonPhrase;
        // A blank reason gives the bare number, so code 599 without one reads "599" with no
        // trailing space.
        if (string.IsNullOrWhiteSpace(reason)) return code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return code.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + PrintableText.Clean(reason);
    }

    /// <summary>The failure behind an exception from the network stack.</summary>
    public static string For(Exception e)
    {
        // Walks from the outermost exception inwards, because the network stack wraps the precise
        // cause. A refused connection inside an HttpRequestException thus reads "Connection
        // refused", not the broader "Cannot connect to destination host".
        for (var inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is SocketException socket) return ForSocket(socket.SocketErrorCode);
            if (inner is AuthenticationException) return "Secure connection failed";
        }
        // Reached only when the chain holds no socket or authentication failure; the category
        // comes from the outermost exception alone.
        var kind = e switch
        {
            HttpRequestException request => request.HttpRequestError,
            HttpIOException io => io.HttpRequestError,
            _ => HttpRequestError.Unknown,
        };
        return kind switch
        {
            HttpRequestError.NameResolutionError => "Cannot resolve destination host",
            HttpRequestError.ConnectionError => "Cannot connect to destination host",
            HttpRequestError.SecureConnectionError => "Secure connection failed",
            HttpRequestError.ResponseEnded => "Connection closed early",
            HttpRequestError.InvalidResponse or HttpRequestError.HttpProtocolError => "Bad response from server",
            HttpRequestError.ProxyTunnelError => "Proxy failed",
            _ => "Download failed",
        };
    }

    /// <summary>
    /// The operating system's own connect timeout shares its text with RealHttp's deadline.
    /// </summary>
    private static string ForSocket(SocketError error) => error switch
    {
        SocketError.ConnectionRefused => "Connection refused",
        SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "Cannot resolve destination host",
        SocketError.TimedOut => TimedOut,
        SocketError.NetworkUnreachable or SocketError.NetworkDown => "Network unreachable",
        SocketError.HostUnreachable or SocketError.HostDown => "Host unreachable",
        SocketError.ConnectionReset or SocketError.ConnectionAborted or SocketError.Shutdown => "Connection reset",
        _ => "Network error",
    };
}
