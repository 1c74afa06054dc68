/*
 * Provokes the same X error twice on a connection the test opens itself, and collects the warnings
 * that the installed guard logs. Xlib keeps one error handler for the whole process, so the guard
 * also covers this connection. Reaching the final assertion shows that the process survived.
 */
using System.Runtime.InteropServices;
using Engine.Raylib;

namespace Pellorin.Tests.Gui;

/// <summary>An X error (Xlib's handler would print it and exit) is logged and the game's process goes on.</summary>
[Collection("gui")]
public partial class X11ErrorGuardTests
{
    [SkippableFact]
    public void An_X_error_is_logged_once_and_the_process_goes_on()
    {
        XvfbServer.SkipUnlessAvailable();
        using var x = XvfbServer.Start();
        var warnings = new List<string>();
        void Listen(string message, string stack, Engine.LogType type)
        {
            if (type == Engine.LogType.Warning && message.StartsWith("window: X error", StringComparison.Ordinal))
            {
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        }

        // Must come before the first bad request, because Xlib's default handler would end the
        // test process.
        X11ErrorGuard.Install(x.Display);
        var display = XOpenDisplay(x.Display);
        Assert.NotEqual(0, display);
        Engine.Log.MessageReceived += Listen;
        try
        {
            // Mapping a window that does not exist: BadWindow (3) on MapWindow (8), twice.
            XMapWindow(display, 0x7FFF_FFF0);
            // XMapWindow only queues its request. XSync sends it and waits for the server, so the
            // error is handled before this call returns, while Listen is still subscribed.
            XSync(display, 0);
            XMapWindow(display, 0x7FFF_FFF0);
            XSync(display, 0);
        }
        finally
        {
            Engine.Log.MessageReceived -= Listen;
            XCloseDisplay(display);
        }

        // Two failures but one expected entry: the repeated error must not be logged again. In 8.0
        // the second number is the minor code, zero for core requests.
        Assert.Equal(["window: X error 3 on request 8.0 ignored (the frame is lost)"], warnings);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
