using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FireRescue.Game.Tests.Promotion;

/// <summary>
/// A bare web server on 127.0.0.1 that misbehaves on purpose, byte by byte over a real socket:
/// error statuses, an answer that never comes, a reset in the middle of a body, a body past the
/// cap, a redirect loop and a redirect to a file. Every connection ends within its own bound.
/// </summary>
internal sealed class FaultyServer : IDisposable
{
    /// <summary>The byte cap the fault tests give the game's network.</summary>
    public const int Cap = 64 * 1024;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();

    public FaultyServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port of 127.0.0.1 that nothing listens on right now.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stopping.Token);
            }
            catch (Exception)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(socket));
        }
    }

    private async Task AnswerAsync(Socket socket)
    {
        using var bounded = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        bounded.CancelAfter(TimeSpan.FromSeconds(20));
        try
        {
            string path = await ReadPathAsync(socket, bounded.Token);
            switch (path)
            {
                case "/404":
                    await SendAsync(socket, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", bounded.Token);
                    break;
                case "/500":
                    await SendAsync(socket, "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", bounded.Token);
                    break;
                case "/silent":
                    await Task.Delay(TimeSpan.FromSeconds(15), bounded.Token);
                    break;
                case "/reset":
                    await SendAsync(socket, "HTTP/1.1 200 OK\r\nContent-Type: application/xml\r\nContent-Length: 5000\r\n\r\n<Feed><NumberOfApps>1</Numb", bounded.Token);
                    await Task.Delay(100, bounded.Token);
                    socket.LingerState = new LingerOption(true, 0); // close with a reset, not a goodbye
                    break;
                case "/huge":
                    await SendAsync(socket, "HTTP/1.1 200 OK\r\nContent-Type: application/xml\r\nConnection: close\r\n\r\n", bounded.Token);
                    var chunk = new byte[16 * 1024];
                    Array.Fill(chunk, (byte)' ');
                    for (int sent = 0; sent <= Cap * 4; sent += chunk.Length) await socket.SendAsync(chunk, bounded.Token);
                    break;
                case "/loop":
                    await SendAsync(socket, "HTTP/1.1 302 Found\r\nLocation: /loop\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", bounded.Token);
                    break;
                case "/file":
                    await SendAsync(socket, "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", bounded.Token);
                    break;
                default:
                    await SendAsync(socket, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", bounded.Token);
                    break;
            }
        }
        catch (Exception)
        {
            // The game gave up first, or the server is closing: nothing more to send.
        }
        finally
        {
            socket.Close();
        }
    }

    private static async Task<string> ReadPathAsync(Socket socket, CancellationToken token)
    {
        var buffer = new byte[8192];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await socket.ReceiveAsync(buffer.AsMemory(length), token);
            if (read == 0) break;
            length += read;
            if (Encoding.ASCII.GetString(buffer, 0, length).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        string head = Encoding.ASCII.GetString(buffer, 0, length);
        var parts = head.Split(' ', 3);
        return parts.Length >= 2 ? parts[1] : "/";
    }

    private static Task<int> SendAsync(Socket socket, string text, CancellationToken token) =>
        socket.SendAsync(Encoding.ASCII.GetBytes(text), token).AsTask();
}
