/*
 * Runs a small web server inside the process, starts the headless game against its feed and
 * refreshes the promotion card's icon a set number of times. Run steps the game on the calling
 * thread while the server answers on a background thread, so the server has to exist first: the
 * game's settings take its address. A refresh counts as done when the card holds a different
 * picture object, and only then does the next begin. A wait that times out ends the run with code
 * 1; a full run returns 0 however much the memory grew.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using FireRescue.Game;
using FireRescue.Game.Promotion;
using FireRescue.Platform;
using FireRescue.Platform.Testing;
using StbImageWriteSharp;

namespace FireRescue.Bench;

/// <summary>
/// The icon refresh over and over: the home page's promotion card against a feed served on
/// 127.0.0.1 whose icons and background are large pictures, fetched over the real network stack
/// and decoded as in the game. Prints the process's resident memory every so many refreshes, so
/// a picture that is never freed shows as growth:
/// <c>dotnet run -c Release --project bench -- icon-soak [--refreshes N] [--side N]</c>.
/// </summary>
internal static class IconSoak
{
    /// <summary>
    /// Used as an element name in the served XML, so it has to stay a valid one.
    /// </summary>
    private const string ThisApp = "FireRescue";

    public static int Run(string[] args)
    {
        int refreshes = Option(args, "--refreshes", 10_000);
        int side = Option(args, "--side", 1024);
        using var server = new LoopbackFeed(side);

        var h = GameHarness.Start(new DeviceProfile(), new GameSettings { FeedAddress = server.FeedUrl });
        using var http = new RealHttp();
        // Set before Until steps the game, so that the requests made during those frames go over
        // real sockets to the loopback server.
        Http.Backend = http;
        var view = SceneObject.FindIncludingInactive("XmlCanvas")!.Get<ButtonIconScript>()!;
        if (!Until(h, () => h.Lines.Contains("Icon img downloaded"), TimeSpan.FromSeconds(30)))
        {
            Console.Error.WriteLine("The first icon never came");
            return 1;
        }

        long first = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 1; i <= refreshes; i++)
        {
            // Kept to compare by reference: a new picture counts as new even if its pixels are the
            // same.
            var before = view.iconImg!.Picture;
            view.showImgOfApp();
            if (!Until(h, () => !ReferenceEquals(view.iconImg.Picture, before), TimeSpan.FromSeconds(10)))
            {
                Console.Error.WriteLine("Refresh " + i + " never came");
                return 1;
            }
            // The first hundred refreshes settle the heap and the pools; memory is compared from there.
            if (i == 100) first = Resident();
            // With 2500 refreshes this prints at 1000, 2000 and 2500. The managed heap is read
            // without forcing a collection, so it includes garbage not yet collected.
            if (i % 1000 == 0 || i == refreshes)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"refresh {i,6}: resident {Resident() / (1024 * 1024),5} MiB, live textures {TextureRegistry.LiveCount,4}, managed heap {GC.GetTotalMemory(false) / (1024 * 1024),4} MiB, {clock.Elapsed.TotalSeconds:F0} s"));
        }
        long last = Resident();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resident after refresh 100: {first / (1024 * 1024)} MiB, at the end: {last / (1024 * 1024)} MiB, change {(last - first) * 100.0 / first:F1} %"));
        return 0;
    }

    /// <summary>
    /// Tests the condition before stepping, so one that already holds costs no frame. The limit is
    /// wall-clock time, looked at only between frames, and the short sleep leaves the download and
    /// server threads time to work.
    /// </summary>
    private static bool Until(Harness h, Func<bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > limit) return false;
            h.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Covers the whole process, including the server's own picture bytes, which stay the same size
    /// throughout the run.
    /// </summary>
    private static long Resident()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        // NumberStyles.None accepts plain digits only, so "-5", "1,000", 0 or a missing value all
        // give the fallback, without a message.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }

    /// <summary>A feed of three apps with large pictures, on a free port of 127.0.0.1.</summary>
    private sealed class LoopbackFeed : IDisposable
    {
        private readonly HttpListener listener = new();
        /// <summary>
        /// Filled before the answering thread starts and only read afterwards, which is why it
        /// needs no lock.
        /// </summary>
        private readonly Dictionary<string, byte[]> files = new();
        private readonly Thread answering;

        public LoopbackFeed(int side)
        {
            // The port comes first because the feed's address and every picture link in it contain
            // it.
            int port = FreePort();
            string root = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + "/";
            FeedUrl = root + "feed.xml";
            // The shades are 60, 120 and 180, so the three icons differ. Keys start with a slash
            // to match the request's path.
            for (int i = 1; i <= 3; i++) files["/app" + i + ".png"] = Png(side, (byte)(60 * i));
            files["/bg.png"] = Png(side, 200);
            var xml = new System.Text.StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Feed>\n<NumberOfApps>3</NumberOfApps><NumberOfBGApps>0</NumberOfBGApps><NumberOfBannerApps>0</NumberOfBannerApps>\n");
            xml.Append(CultureInfo.InvariantCulture, $"<{ThisApp}><bg>{root}bg.png</bg><colour>255,128,0</colour></{ThisApp}>\n");
            for (int i = 1; i <= 3; i++)
                xml.Append(CultureInfo.InvariantCulture, $"<app{i}>\n  <p>{root}app{i}.png</p>\n  <a>https://play.google.com/store/apps/details?id=org.example.app{i}&amp;hl=en</a>\n" +
                    $"  <i>https://apps.apple.com/in/app/app{i}/id{i}?mt=8</i>\n  <n>App number {i}</n>\n  <u>App{i}</u>\n</app{i}>\n");
            files["/feed.xml"] = System.Text.Encoding.UTF8.GetBytes(xml.Append("</Feed>\n").ToString());
            listener.Prefixes.Add(root);
            // Has to run before the thread starts, since Answer returns at once if the listener is
            // not listening.
            listener.Start();
            answering = new Thread(Answer) { IsBackground = true };
            answering.Start();
        }

        public string FeedUrl { get; }

        private void Answer()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                // Blocks until a request comes. Stopping the listener makes this call throw, which
                // is the thread's normal way out.
                try { context = listener.GetContext(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                using var response = context.Response;
                // AbsolutePath leaves out any query string, and the lookup is case-sensitive.
                if (files.TryGetValue(context.Request.Url!.AbsolutePath, out var body))
                {
                    response.ContentLength64 = body.Length;
                    // A client that hangs up during the write loses only its own answer; the loop
                    // goes on to the next request.
                    try { response.OutputStream.Write(body); }
                    catch (Exception e) when (e is HttpListenerException or IOException) { }
                }
                else response.StatusCode = 404;
            }
        }

        public void Dispose()
        {
            listener.Stop();
            listener.Close();
        }

        private static int FreePort()
        {
            // Port 0 lets the system pick an unused port, which is known only after Start. The
            // probe then releases it for the HTTP listener.
            var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        // A picture with some detail, so it is not trivially small as a PNG.
        private static byte[] Png(int side, byte shade)
        {
            var rgba = new byte[side * side * 4];
            for (int i = 0; i < rgba.Length; i += 4)
            {
                // Pixel number from the byte offset: with side 1024, offset 4100 is pixel 1025, so
                // column 1, row 1. Green and blue keep the low byte of column and row, and repeat
                // every 256 pixels.
                int p = i / 4;
                rgba[i] = shade;
                rgba[i + 1] = (byte)(p % side);
                rgba[i + 2] = (byte)(p / side);
                rgba[i + 3] = 255;
            }
            using var stream = new MemoryStream();
            new ImageWriter().WritePng(rgba, side, side, ColorComponents.RedGreenBlueAlpha, stream);
            return stream.ToArray();
        }
    }
}
