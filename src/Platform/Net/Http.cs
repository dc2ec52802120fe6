namespace FireRescue.Platform;

/// <summary>One HTTP GET: done with either an error text or the response bytes. A task may wait on it.</summary>
public sealed class HttpRequest : IWait
{
    public HttpRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise a plain description of what went wrong.</summary>
    public string? Error { get; private set; }

    /// <summary>The response body on success.</summary>
    public byte[]? Bytes { get; private set; }

    public bool StillWaiting => !IsDone;

    /// <summary>Completes the request; only the main thread calls this (from the backend's poll).</summary>
    public void Complete(byte[]? bytes, string? error)
    {
        if (IsDone) return;
        Bytes = error is null ? bytes ?? Array.Empty<byte>() : null;
        Error = error;
        IsDone = true;
    }
}

/// <summary>Where requests go: the real network or a test's table.</summary>
public interface IHttpBackend
{
    /// <summary>Starts a request without blocking.</summary>
    void Begin(HttpRequest request);

    /// <summary>Called once per frame on the main thread: completes whatever has finished.</summary>
    void Poll();
}

/// <summary>The game's HTTP GET facility, polled once per frame.</summary>
public static class Http
{
    /// <summary>The backend in use; with none, every request fails at once.</summary>
    public static IHttpBackend? Backend
    {
        get => Engine.State.Host.HttpBackend;
        set => Engine.State.Host.HttpBackend = value;
    }

    public static HttpRequest Get(string url)
    {
        var request = new HttpRequest(url);
        var backend = Backend;
        if (backend is null) request.Complete(null, "No network");
        else
        {
            Engine.AddSystem(HttpPump.Instance);
            try { backend.Begin(request); }
            catch (Exception e) { request.Complete(null, e.Message); }
        }
        return request;
    }

    internal static void Poll()
    {
        try { Backend?.Poll(); }
        catch (Exception e) { Log.Error("HTTP poll failed: " + PrintableText.Clean(e.Message, PrintableText.PathLength)); }
    }

    /// <summary>Completes finished requests once per frame, before waiting tasks resume; it joins the frame with the first request.</summary>
    private sealed class HttpPump : EngineSystem
    {
        public static readonly HttpPump Instance = new();

        // Requests outlive scene loads (the feed asks across them).
        public override bool Persistent => true;

        public override void BeforeTasks(float realSeconds) => Poll();
    }
}
