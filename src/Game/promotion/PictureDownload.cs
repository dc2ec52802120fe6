using FireRescue.Platform;

namespace FireRescue.Game.Promotion;

/// <summary>
/// One promotion picture on its way: the HTTP GET, then the decode off the main thread. A task
/// yields it and resumes when it is done, with either the picture (the whole texture, pivot at the
/// centre) or a plain error. Addresses that are not web addresses fail at once without a request.
/// A decode stops when its requester goes away, as nobody would see the picture. A picture larger
/// than the view can show is shrunk on the worker to fit its view, and its texture
/// goes as soon as nothing shows or keeps it any more (<see cref="Texture.FreedWhenLetGo"/>).
/// </summary>
public sealed class PictureDownload : IWait
{
    private readonly string name;
    private readonly GameScript? requester;
    private HttpRequest? request;
    private DecodeJob? decode;

    /// <summary>The longest side a full-screen picture keeps: more than a large monitor shows.</summary>
    public const int FullScreenSide = 2048;

    /// <summary>The longest side a banner keeps.</summary>
    public const int BannerSide = 1024;

    /// <summary>The longest side of the card's icon and background: a few hundred pixels on screen, sharp even in full screen on a large monitor.</summary>
    public const int CardSide = 1024;

    private readonly int fitWithin;

    /// <param name="fitWithin">The longest side the picture keeps (see <see cref="CardSide"/> and the others).</param>
    public PictureDownload(string url, string name, GameScript? requester, int fitWithin = FullScreenSide)
    {
        this.fitWithin = fitWithin;
        this.name = name;
        this.requester = requester;
        if (WebAddress.IsAllowed(url)) request = Http.Get(url);
        else Finish(null, "Not a web address");
    }

    public bool IsDone { get; private set; }

    /// <summary>The texture once done and successful.</summary>
    public Texture? Texture { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Checked once a frame by the waiting task; moves on from the fetch to the decode.</summary>
    public bool StillWaiting
    {
        get
        {
            if (IsDone) return false;
            if (decode is null)
            {
                if (request is null || !request.IsDone) return true;
                if (request.Error is not null || request.Bytes is null)
                {
                    Finish(null, request.Error ?? "Download failed");
                    return false;
                }
                decode = ImageDecoder.DecodeAsync(request.Bytes, name, requester, fitWithin);
                request = null;
            }
            if (!decode.IsDone) return true;
            Finish(decode.Texture, decode.Error);
            return false;
        }
    }

    private void Finish(Texture? texture, string? error)
    {
        Texture = error is null ? texture : null;
        if (Texture is not null) Texture.FreedWhenLetGo = true;
        Error = Texture is null ? error ?? "Picture does not decode" : null;
        IsDone = true;
        decode = null;
    }
}
