namespace FireRescue.Platform;

/// <summary>
/// The one rule for a web address that comes from outside (the promotion feed's picture and
/// store addresses, the feed address the player types): only absolute http and https addresses
/// with a host, and not longer than <see cref="MaxLength"/>, are fetched or opened, and what is
/// used is the address as the parser reads it back (<see cref="Normalised"/>), never the text
/// as it came.
/// </summary>
public static class WebAddress
{
    public const int MaxLength = 2048;

    public static bool IsAllowed(string? text) => Normalised(text) is not null;

    /// <summary>
    /// The checked address in its one escaped form (spaces, line breaks and other characters that
    /// could split it percent-encoded, the surrounding blanks gone), or null when it is not allowed.
    /// </summary>
    public static string? Normalised(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        string address = uri.AbsoluteUri;
        return address.Length <= MaxLength ? address : null;
    }
}
