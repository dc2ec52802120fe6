using System.Runtime.CompilerServices;
using FireRescue.Desktop.Hosting;

namespace FireRescue.Desktop.Tests.Rendering;

/// <summary>
/// Keeps one connection to the test display open for the whole run. A virtual X server left
/// without clients resets itself and refuses connections while it does; without this it would
/// be left so between one window test, or one started game, and the next.
/// </summary>
internal static class DisplayKeeper
{
    /// <summary>The held connection; null without a display.</summary>
    internal static IDisposable? Connection { get; private set; }

    [ModuleInitializer]
    internal static void Hold()
    {
        if (!Display.Available) return;
        DisplayCheck.Problem(out var held);
        Connection = held;
    }
}
