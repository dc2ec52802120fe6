using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace FireRescue.FeedServer;

/// <summary>
/// The feed server: Kestrel on 127.0.0.1 only, answering "/feed.xml" and
/// "/pictures/{app}/{kind}.png", with the faults its options ask for laid over every answer.
/// </summary>
public sealed class FeedServerApp : IAsyncDisposable
{
    private const int ChunkBytes = 64 * 1024;

    private readonly WebApplication app;
    private readonly FeedServerOptions options;

    private FeedServerApp(WebApplication app, FeedServerOptions options, string baseUrl)
    {
        this.app = app;
        this.options = options;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:PORT/": where the server answers.</summary>
    public string BaseUrl { get; }

    /// <summary>The address to give the game with --feed.</summary>
    public string FeedUrl => BaseUrl + "feed.xml";

    /// <summary>Starts listening and returns once the port is bound.</summary>
    public static async Task<FeedServerApp> StartAsync(FeedServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, options.Port));
        var web = builder.Build();

        FeedServerApp? server = null;
        web.Use(async (context, next) =>
        {
            if (options.Slow > TimeSpan.Zero) await Task.Delay(options.Slow, context.RequestAborted);
            if (options.FailWith is int code)
            {
                context.Response.StatusCode = code;
                return;
            }
            if (options.Oversized)
            {
                await StreamOversizedAsync(context);
                return;
            }
            await next(context);
        });
        web.MapGet("/feed.xml", (HttpContext context) => server!.AnswerFeed(context));
        web.MapGet("/pictures/{app}/{kind}.png", (string app, string kind) =>
            SamplePictures.Png(app, kind) is { } png ? Results.Bytes(png, "image/png") : Results.NotFound());

        await web.StartAsync();
        var address = web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var bound = new Uri(address);
        server = new FeedServerApp(web, options, $"http://127.0.0.1:{bound.Port}/");
        return server;
    }

    private IResult AnswerFeed(HttpContext context)
    {
        string feed = SampleFeed.Build(BaseUrl);
        // Cut inside an entry, so the document never closes.
        if (options.BrokenFeed) feed = feed[..(feed.Length / 2)];
        _ = context;
        return Results.Text(feed, "application/xml", System.Text.Encoding.UTF8);
    }

    // Streams zeros past the cap without declaring a length, as an endless answer would.
    private static async Task StreamOversizedAsync(HttpContext context)
    {
        context.Response.ContentType = "application/octet-stream";
        var chunk = new byte[ChunkBytes];
        for (int sent = 0; sent < FeedServerOptions.OversizedBytes && !context.RequestAborted.IsCancellationRequested; sent += ChunkBytes)
        {
            try
            {
                await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Runs until the process is told to stop (Ctrl+C).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        await app.StopAsync(grace.Token);
        await app.DisposeAsync();
    }
}
