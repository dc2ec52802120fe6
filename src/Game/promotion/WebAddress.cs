namespace FireRescue.Game.Promotion;

/// <summary>
/// The feed's picture and store addresses are outside input: only absolute http and https
/// addresses with a host, and not longer than <see cref="MaxLength"/>, are fetched or opened.
/// </summary>
public static class WebAddress
{
    public const int MaxLength = 2048;

    public static bool IsAllowed(string? text) =>
        !string.IsNullOrEmpty(text)
        && text.Length <= MaxLength
        && Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
