using System.Runtime.InteropServices;
using Engine;

namespace Pellorin;

/// <summary>
/// SIGTERM (the session ends, a service manager stops the game) and SIGINT (Ctrl+C in a terminal) close the game as
/// the window's close button does: the frame loop ends, the game saves and logs its closing line, the exit code is
/// 0. A second signal while the game is closing is not held back, so a game stuck on its way out can still be ended.
/// </summary>
public static class QuitSignals
{
    private static volatile bool _requested;

    /// <summary>Whether a quit signal arrived; the frame loop ends when it sees this.</summary>
    public static bool Requested => _requested;

    /// <summary>Starts listening; dispose to give the signals back their default.</summary>
    public static IDisposable Listen()
    {
        _requested = false;
        var registrations = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }
            .Select(signal => PosixSignalRegistration.Create(signal, OnSignal))
            .ToArray();
        return new Registrations(registrations);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }
        context.Cancel = true;
        _requested = true;
        Log.Info($"{context.Signal} received: closing");
    }

    private sealed class Registrations(PosixSignalRegistration[] registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in registrations)
            {
                r.Dispose();
            }
        }
    }
}
