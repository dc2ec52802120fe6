/*
 * Runs RealHttp against a loopback HttpListener and checks the bytes, the error texts and the
 * moment a request counts as done. A test makes an HttpRequest, hands it to Begin, then calls Poll
 * until IsDone, because a download finished in the background is only queued until a poll delivers
 * it. LoopbackServer chooses its answer by path, and both sides share its Cap constant as the size
 * limit. The time limits are nested: the client gives up after 5 seconds, the test loop after 15,
 * and a held connection after 30, so a stalled answer ends with the client's own error.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using FireRescue.Platform;

namespace FireRescue.Platform.Tests;

/// <summary>
/// The real download facility against a small web server of our own on 127.0.0.1. Every wait
/// polls the facility the way the frame loop does, with a bound so a fault fails instead of hanging.
/// </summary>
public sealed class HttpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own server,
    /// port and client.
    /// </summary>
    private readonly LoopbackServer server = new();
    private readonly RealHttp http = new() { MaxBytes = LoopbackServer.Cap, Timeout = TimeSpan.FromSeconds(5) };

    /// <summary>
    /// The client goes first, which cancels its running downloads while the server is still there.
    /// One test has already disposed the client by then, so a second Dispose must do no harm.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        server.Dispose();
    }

    [Theory]
    [InlineData("/picture")]
    [InlineData("/redirect-home")]
    [InlineData("/redirect-relative")]
    public void AnAnswerArrivesWithExactlyTheServedBytes(string path)
    {
        // PictureBytes is 40,000 long, under the cap of 65,536, so the size limit plays no part
        // here.
        var request = Fetch(server.Url(path));

        Assert.Null(request.Error);
        Assert.Equal(LoopbackServer.PictureBytes, request.Bytes);
    }

    [Theory]
    [InlineData("/missing", "404 Not Found")]
    [InlineData("/broken", "500 Internal Server Error")]
    [InlineData("/redirect-ftp", "Redirect to a non-web address")]
    [InlineData("/redirect-file", "Redirect to a non-web address")]
    [InlineData("/redirect-loop", "Too many redirects")]
    // Both servers hold the connection open afterwards: only giving up at the cap ends these
    // before the timeout does.
    [InlineData("/declares-huge", "Response too large")]
    [InlineData("/streams-past-cap", "Response too large")]
    public void AFailedAnswerGivesAPlainErrorAndNoBytes(string path, string error)
    {
        var request = Fetch(server.Url(path));

        Assert.Equal(error, request.Error);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void ABodyExactlyAtTheCapIsAccepted()
    {
        // The limit is inclusive: 65,536 bytes pass, while "/streams-past-cap" sends 65,537 and
        // fails.
        var request = Fetch(server.Url("/exactly-cap"));

        Assert.Null(request.Error);
        Assert.Equal(LoopbackServer.Cap, request.Bytes!.Length);
    }

    [Fact]
    public void AClosedPortIsRefused()
    {
        // FreePort has stopped its probe before it returns, so the connection finds no listener.
        var request = Fetch($"http://127.0.0.1:{LoopbackServer.FreePort()}/feed.xml");

        Assert.Equal("Connection refused", request.Error);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOut()
    {
        // Shortened before Begin so the test does not wait the usual 5 seconds; the server would
        // hold the request for 30.
        http.Timeout = TimeSpan.FromSeconds(0.5);

        var request = Fetch(server.Url("/silent"));

        Assert.Equal("Timed out", request.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/feed.xml")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("127.0.0.1/feed.xml")]
    [InlineData("")]
    public void OnlyWebAddressesAreFetchedAndOthersFailAtOnce(string url)
    {
        var request = new HttpRequest(url);

        // These are refused inside Begin itself, so the request is done without a single Poll and
        // never counts as pending.
        http.Begin(request);

        Assert.True(request.IsDone);
        Assert.Equal("Not a web address", request.Error);
        Assert.Equal(0, http.PendingCount);
    }

    [Fact]
    public void AFinishedDownloadCompletesOnlyWhenPolled()
    {
        var request = new HttpRequest(server.Url("/picture"));
        http.Begin(request);

        // Waits without polling until the background work has queued its result; the checks that
        // follow show that a queued result alone does not mark the request done.
        var clock = Stopwatch.StartNew();
        while (http.QueuedCount == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.Equal(1, http.QueuedCount);
        Assert.False(request.IsDone);

        http.Poll();

        Assert.True(request.IsDone);
        Assert.Equal(LoopbackServer.PictureBytes, request.Bytes);
        Assert.Equal(0, http.PendingCount);
    }

    [Fact]
    public void FetchesRunningTogetherEachGetTheirOwnBody()
    {
        var requests = new HttpRequest[8];
        for (int i = 0; i < requests.Length; i++)
        {
            // Each address carries its own index and the server echoes it back, so bodies swapped
            // between requests would show up as the wrong number. All eight are begun before the
            // first poll.
            requests[i] = new HttpRequest(server.Url("/echo/" + i));
            http.Begin(requests[i]);
        }

        PollUntilDone(requests);

        for (int i = 0; i < requests.Length; i++)
            Assert.Equal("echo " + i, System.Text.Encoding.UTF8.GetString(requests[i].Bytes!));
    }

    [Fact]
    public void DisposingCancelsWhatIsStillRunningAndRefusesNewRequests()
    {
        var running = new HttpRequest(server.Url("/silent"));
        http.Begin(running);

        http.Dispose();
        var late = new HttpRequest(server.Url("/picture"));
        http.Begin(late);

        // No Poll comes after Dispose, so both requests must be finished by Dispose and Begin
        // themselves.
        Assert.Equal("Cancelled", running.Error);
        Assert.True(late.IsDone);
        Assert.Equal("No network", late.Error);
    }

    [Fact]
    public void PollingWithNothingToDoDoesNotAllocate()
    {
        Fetch(server.Url("/picture")); // warm the queue up
        http.Poll();

        // The counter covers the current thread only, so work on background threads does not
        // disturb it. A thousand polls make even a small allocation per call visible.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) http.Poll();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private HttpRequest Fetch(string url)
    {
        var request = new HttpRequest(url);
        http.Begin(request);
        PollUntilDone(request);
        return request;
    }

    /// <summary>
    /// Polls before it tests, so results already queued are taken up on the first round. The short
    /// sleep leaves the processor to the download and server tasks, and running out of time fails
    /// the test.
    /// </summary>
    private void PollUntilDone(params HttpRequest[] requests)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            http.Poll();
            if (Array.TrueForAll(requests, static r => r.IsDone)) return;
            Thread.Sleep(5);
        }
        Assert.Fail("A download did not finish.");
    }
}

/// <summary>A web server on 127.0.0.1 with a few fixed answers, good and bad.</summary>
internal sealed class LoopbackServer : IDisposable
{
    public static readonly byte[] PictureBytes = MakeBytes(40_000);

    /// <summary>The byte cap the tests set, which some answers sit exactly at or just past.</summary>
    public const int Cap = 64 * 1024;

    private readonly HttpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly int port;

    public LoopbackServer()
    {
        // A free port can be taken by someone else between the probe and the start: try again.
        for (int attempt = 0; ; attempt++)
        {
            // The prefix needs a real port number, so one is probed for first. Each try gets a new
            // port and a new listener.
            port = FreePort();
            listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>
    /// The path must start with a slash, since it is joined straight onto the port number.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{port}{path}";

    /// <summary>A port on 127.0.0.1 that nothing listens on right now.</summary>
    public static int FreePort()
    {
        // Port 0 asks the system to pick a free port, which can only be read once the probe has
        // started.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }

    public void Dispose()
    {
        // Cancelling comes before closing: the pending GetContextAsync then fails with the token
        // already set, which AcceptAsync takes as a normal end, and held answers wake up.
        stopping.Cancel();
        listener.Close();
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            // Not awaited, so a held answer such as "/silent" does not keep other requests
            // waiting.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        string path = context.Request.Url!.AbsolutePath;
        try
        {
            switch (path)
            {
                case "/picture":
                    await WriteAsync(response, PictureBytes);
                    break;
                case "/exactly-cap":
                    await WriteAsync(response, MakeBytes(Cap));
                    break;
                case "/missing":
                    response.StatusCode = 404;
                    response.Close();
                    break;
                case "/broken":
                    response.StatusCode = 500;
                    response.Close();
                    break;
                case "/redirect-home":
                    Redirect(response, Url("/picture"));
                    break;
                case "/redirect-relative":
                    Redirect(response, "/picture");
                    break;
                case "/redirect-ftp":
                    Redirect(response, "ftp://127.0.0.1/picture");
                    break;
                case "/redirect-file":
                    Redirect(response, "file:///etc/passwd");
                    break;
                case "/redirect-loop":
                    Redirect(response, "/redirect-loop");
                    break;
                case "/declares-huge":
                    // The headers only leave with the first body bytes.
                    response.ContentLength64 = 100L * 1024 * 1024;
                    // Sends 16 bytes of the 104,857,600 declared, so the client can only judge the
                    // size by the header.
                    await response.OutputStream.WriteAsync(MakeBytes(16));
                    await response.OutputStream.FlushAsync();
                    await HoldAsync();
                    break;
                case "/streams-past-cap":
                    // Chunked sending declares no length, so the client has to count bytes as they
                    // arrive; the body is one byte past the cap.
                    response.SendChunked = true;
                    await response.OutputStream.WriteAsync(MakeBytes(Cap + 1));
                    await response.OutputStream.FlushAsync();
                    await HoldAsync();
                    break;
                case "/silent":
                    await HoldAsync();
                    break;
                default:
                    // The echo path carries a changing tail, so it is matched by prefix here;
                    // other unknown paths get a 404.
                    if (path.StartsWith("/echo/", StringComparison.Ordinal))
                    {
                        await WriteAsync(response, System.Text.Encoding.UTF8.GetBytes("echo " + path["/echo/".Length..]));
                        break;
                    }
                    response.StatusCode = 404;
                    response.Close();
                    break;
            }
        }
        catch (Exception)
        {
            // The client went away or the server is closing: nothing to answer.
        }
    }

    private static async Task WriteAsync(HttpListenerResponse response, byte[] body)
    {
        // The length has to be set before the first body byte, because the headers go out with it.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    private static void Redirect(HttpListenerResponse response, string location)
    {
        response.StatusCode = 302;
        // Written as a plain header so that relative, ftp and file targets reach the client
        // exactly as given. Close sends the headers, so it comes last.
        response.Headers["Location"] = location;
        response.Close();
    }

    // Keeps the connection open without answering further, until the server closes (bounded).
    private async Task HoldAsync()
    {
        try
        {
            // Cancelling the token ends the delay early, and the exception is swallowed so the
            // caller carries on normally.
            await Task.Delay(TimeSpan.FromSeconds(30), stopping.Token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static byte[] MakeBytes(int count)
    {
        var bytes = new byte[count];
        // Seeding with the length makes the content repeatable: the same count gives the same
        // bytes on each call.
        new Random(count).NextBytes(bytes);
        return bytes;
    }
}
