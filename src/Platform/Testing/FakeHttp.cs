/*
 * Answers HTTP requests from a table filled by Serve and Fail. Begin fixes a request's answer from
 * the table as it stands then and queues it, so later table changes affect only later requests.
 * Poll counts the delays down and completes what is due, so even a zero delay waits for a Poll.
 */
namespace FireRescue.Platform.Testing;

/// <summary>A table of URLs for tests: each answers with bytes or an error after a number of frames.</summary>
public sealed class FakeHttp : IHttpBackend
{
    private sealed record Answer(byte[]? Bytes, string? Error, int DelayFrames);

    private readonly Dictionary<string, Answer> table = new();
    private readonly List<(HttpRequest Request, Answer Answer, int FramesLeft)> pending = new();

    /// <summary>Every URL asked for, in order.</summary>
    public List<string> Requested { get; } = new();

    public void Serve(string url, byte[] bytes, int delayFrames = 0) => table[url] = new Answer(bytes, null, delayFrames);

    public void Serve(string url, string text, int delayFrames = 0) => Serve(url, System.Text.Encoding.UTF8.GetBytes(text), delayFrames);

    public void Fail(string url, string error, int delayFrames = 0) => table[url] = new Answer(null, error, delayFrames);

    public void Begin(HttpRequest request)
    {
        Requested.Add(request.Url);
        var answer = table.TryGetValue(request.Url, out var found) ? found : new Answer(null, "Cannot resolve destination host", 0);
        pending.Add((request, answer, answer.DelayFrames));
    }

    public void Poll()
    {
        // Runs backwards so RemoveAt shifts only entries already visited; requests due together
        // therefore complete newest first.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (request, answer, framesLeft) = pending[i];
            // A delay of 2 is counted down by two polls and completes on the third.
            if (framesLeft > 0)
            {
                pending[i] = (request, answer, framesLeft - 1);
                continue;
            }
            pending.RemoveAt(i);
            request.Complete(answer.Bytes, answer.Error);
        }
    }
}
