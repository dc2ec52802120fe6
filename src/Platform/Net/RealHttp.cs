using System.Buffers;
using System.Collections.Concurrent;
using System.Net;

namespace FireRescue.Platform;

/// <summary>
/// The real network. Each GET runs on the thread pool with a timeout and a byte cap; finished
/// results wait in a queue until <see cref="Poll"/> (main thread, once a frame) completes their
/// requests, so a request changes only on the main thread. Only http and https addresses are
/// fetched, redirects included. Failures become plain error texts; nothing throws.
/// </summary>
public sealed class RealHttp : IHttpBackend, IDisposable
{
    public const int DefaultMaxBytes = 8 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private const int MaxRedirects = 5;
    private const int ChunkBytes = 16 * 1024;

    private readonly HttpClient client;
    private readonly CancellationTokenSource closing = new();
    private readonly ConcurrentQueue<Finished> finished = new();
    private readonly List<HttpRequest> inFlight = new(); // main thread only
    private TimeSpan timeout = DefaultTimeout;
    private int maxBytes = DefaultMaxBytes;
    private bool disposed;

    private readonly record struct Finished(HttpRequest Request, byte[]? Bytes, string? Error);

    public RealHttp()
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand, so each hop's address can be checked.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
            MaxResponseDrainSize = 0,
        };
        client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("FireRescue/1.0");
    }

    /// <summary>How long one GET may take, redirects and body included (10 s unless set).</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        set
        {
            if (value <= TimeSpan.Zero && value != System.Threading.Timeout.InfiniteTimeSpan)
                throw new ArgumentOutOfRangeException(nameof(value), "A timeout must be positive.");
            timeout = value;
        }
    }

    /// <summary>The largest body accepted, in bytes (8 MiB unless set).</summary>
    public int MaxBytes
    {
        get => maxBytes;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "The byte cap must be positive.");
            maxBytes = value;
        }
    }

    /// <summary>Requests started and not yet completed.</summary>
    public int PendingCount => inFlight.Count;

    /// <summary>Results finished in the background and waiting for the next poll (for tests).</summary>
    internal int QueuedCount => finished.Count;

    public void Begin(HttpRequest request)
    {
        if (disposed)
        {
            request.Complete(null, "No network");
            return;
        }
        if (!TryWebAddress(request.Url, null, out var address))
        {
            request.Complete(null, HttpErrorText.NotWebAddress);
            return;
        }
        inFlight.Add(request);
        var limit = timeout;
        var cap = maxBytes;
        _ = Task.Run(() => FetchAsync(request, address, limit, cap));
    }

    public void Poll()
    {
        while (finished.TryDequeue(out var done))
        {
            inFlight.Remove(done.Request);
            done.Request.Complete(done.Bytes, done.Error);
        }
    }

    /// <summary>Stops every fetch; requests still open complete at once as cancelled.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closing.Cancel();
        Poll();
        for (int i = 0; i < inFlight.Count; i++) inFlight[i].Complete(null, HttpErrorText.Cancelled);
        inFlight.Clear();
        client.Dispose();
    }

    // ---- Background side: never touches a request, only the queue. ----

    private async Task FetchAsync(HttpRequest request, Uri address, TimeSpan limit, int cap)
    {
        byte[]? bytes = null;
        string? error;
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
            deadline.CancelAfter(limit);
            try
            {
                (bytes, error) = await DownloadAsync(address, cap, deadline.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                error = closing.IsCancellationRequested ? HttpErrorText.Cancelled : HttpErrorText.TimedOut;
            }
        }
        catch (Exception e)
        {
            error = closing.IsCancellationRequested ? HttpErrorText.Cancelled : HttpErrorText.For(e);
        }
        finished.Enqueue(new Finished(request, error is null ? bytes : null, error));
    }

    private async Task<(byte[]? Bytes, string? Error)> DownloadAsync(Uri address, int cap, CancellationToken token)
    {
        for (int hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (IsRedirect(response.StatusCode))
            {
                if (hop >= MaxRedirects) return (null, HttpErrorText.TooManyRedirects);
                var location = response.Headers.Location;
                if (location is null) return (null, HttpErrorText.RedirectWithoutTarget);
                if (!TryWebAddress(location.OriginalString, address, out var next)) return (null, HttpErrorText.RedirectNotWeb);
                address = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) return (null, HttpErrorText.Status(response));
            return await ReadCappedAsync(response.Content, cap, token).ConfigureAwait(false);
        }
    }

    // Reads in chunks and gives up the moment the body passes the cap, so a huge or endless
    // response never fills memory.
    private static async Task<(byte[]? Bytes, string? Error)> ReadCappedAsync(HttpContent content, int cap, CancellationToken token)
    {
        long? declared = content.Headers.ContentLength;
        if (declared > cap) return (null, HttpErrorText.TooLarge);

        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream(declared is long known ? (int)known : ChunkBytes);
            var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
            try
            {
                while (true)
                {
                    int read = await stream.ReadAsync(chunk.AsMemory(0, ChunkBytes), token).ConfigureAwait(false);
                    if (read == 0) break;
                    if (body.Length + read > cap) return (null, HttpErrorText.TooLarge);
                    body.Write(chunk, 0, read);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chunk);
            }
            return (body.ToArray(), null);
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>An absolute http or https address, relative ones taken against <paramref name="from"/>.</summary>
    private static bool TryWebAddress(string? text, Uri? from, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        Uri? parsed;
        bool ok = from is null
            ? Uri.TryCreate(text, UriKind.Absolute, out parsed)
            : Uri.TryCreate(from, text, out parsed);
        if (!ok || parsed is null || !parsed.IsAbsoluteUri) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        address = parsed;
        return true;
    }
}
