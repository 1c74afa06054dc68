using System.Globalization;
using System.Runtime;
using Engine;

namespace Pellorin;

/// <summary>
/// The runtime compiles, on the window's thread and while the player waits, whatever has no precompiled form: mostly
/// the framework's collections over the game's own types, about a thousand methods and 40 ms before the first frame.
/// It can also record which methods a start compiled and, at the next start, compile them on a background thread
/// ahead of their first call (multi-core JIT): they are then ready by the time the window has opened. This keeps
/// that record in the cache folder, one per build and first screen (a gallery start compiles other code than a
/// game start), and only from starts that settled: a run that ends within its first seconds keeps the old record.
/// Each game replays and records through its own copy and puts its record in place with one rename, so games
/// starting side by side never read a half-written record. Nothing here can stop the game: without a usable folder it starts as before.
/// </summary>
public sealed class StartupJitProfile : IDisposable
{
    public const string EXTENSION = ".jitprofile";

    /// <summary>Records of other builds are dropped once nothing used them for this long.</summary>
    private static readonly TimeSpan UnusedFor = TimeSpan.FromDays(14);

    /// <summary>A game's own copy older than this belongs to a game that was killed in its first instant.</summary>
    private static readonly TimeSpan Orphaned = TimeSpan.FromHours(1);

    private readonly string _shared;
    private readonly string _own;
    private bool _stopped;

    private StartupJitProfile(string shared, string own)
    {
        _shared = shared;
        _own = own;
    }

    /// <summary>Replays the record for this build and screen (when there is one) and starts recording this start.</summary>
    public static StartupJitProfile? Start(string folder, string? scene)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var name = RecordName(AppContext.BaseDirectory, scene);
            var shared = Path.Combine(folder, name);
            var ownName = $"{name}.{Environment.ProcessId}.tmp";
            var own = Path.Combine(folder, ownName);
            DropStale(folder, name);
            if (File.Exists(shared))
            {
                File.Copy(shared, own, overwrite: true);
            }
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ownName);
            var profile = new StartupJitProfile(shared, own);
            // The runtime has read the copy; it writes the file anew when the recording stops. Without the copy
            // lying about, a game killed now leaves nothing behind.
            if (File.Exists(own))
            {
                profile.Discard();
            }
            return profile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"start-up compile record not used: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The record's file name: the first screen and a fingerprint of the build (the size and time of every assembly
    /// beside the executable, and the runtime's version). A rebuilt game records afresh instead of replaying code
    /// that moved.
    /// </summary>
    public static string RecordName(string programFolder, string? scene)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(string text)
        {
            foreach (char c in text)
            {
                hash = (hash ^ c) * 1099511628211UL;
            }
        }
        Mix(Environment.Version.ToString());
        var assemblies = Directory.GetFiles(programFolder, "*.dll");
        Array.Sort(assemblies, StringComparer.Ordinal);
        foreach (var file in assemblies)
        {
            var info = new FileInfo(file);
            Mix(info.Name);
            Mix(info.Length.ToString(CultureInfo.InvariantCulture));
            Mix(info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture));
        }
        var screen = new string((scene ?? "start").Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray());
        return $"{screen}-{hash:x16}{EXTENSION}";
    }

    private static void DropStale(string folder, string current)
    {
        var now = DateTime.UtcNow;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(file);
            var age = now - File.GetLastWriteTimeUtc(file);
            bool stale = name.EndsWith(".tmp", StringComparison.Ordinal) && name.Contains(EXTENSION, StringComparison.Ordinal)
                ? age > Orphaned
                : name.EndsWith(EXTENSION, StringComparison.Ordinal) && name != current && age > UnusedFor;
            if (stale)
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another game may be at it; the next start tries again.
                }
            }
        }
    }

    /// <summary>The start has settled: stop recording and make this start's record the one the next start replays.</summary>
    public void Keep()
    {
        if (!Stop())
        {
            return;
        }
        try
        {
            if (File.Exists(_own))
            {
                File.Move(_own, _shared, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"start-up compile record not kept: {e.Message}");
            Discard();
        }
    }

    /// <summary>Stops recording (once); false when it was stopped already.</summary>
    private bool Stop()
    {
        if (_stopped)
        {
            return false;
        }
        _stopped = true;
        // A null name ends the recording and writes it out.
        ProfileOptimization.StartProfile(null);
        return true;
    }

    private void Discard()
    {
        try
        {
            File.Delete(_own);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Dropped with the other orphans at a later start.
        }
    }

    /// <summary>A start that ended before it settled keeps the old record.</summary>
    public void Dispose()
    {
        if (Stop())
        {
            Discard();
        }
    }
}
