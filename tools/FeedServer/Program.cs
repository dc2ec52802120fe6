using FireRescue.FeedServer;

var options = FeedServerOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine("Try --help.");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(FeedServerOptions.Help);
    return 0;
}

FeedServerApp server;
try
{
    server = await FeedServerApp.StartAsync(options);
}
catch (IOException e)
{
    Console.Error.WriteLine("Cannot listen on 127.0.0.1:" + options.Port + ": " + e.Message);
    return 1;
}
// One line with the feed's address, so a script or a test can read where to point the game.
Console.WriteLine(server.FeedUrl);
Console.Out.Flush();
await server.WaitForShutdownAsync();
await server.DisposeAsync();
return 0;
