using Engine;
using Engine.Automation;
using Engine.Raylib;

namespace Pellorin;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("Pellorin: " + error);
            return 2;
        }
        if (options.version)
        {
            Console.WriteLine($"Pellorin {Application.version}");
            return 0;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.USAGE);
            return 0;
        }
        if (options.level is { } level && LevelArgument.Problem(level) is { } levelProblem)
        {
            Console.Error.WriteLine("Pellorin: " + levelProblem);
            return 2;
        }
        // First of all: the code the last start of this build compiled is compiled again on a background thread, from
        // now on, while the rest of the start goes on (see StartupJitProfile).
        using var jitProfile = StartupJitProfile.Start(CacheDirectory.Resolve(Environment.GetEnvironmentVariable), options.scene);
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.dataDir, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Pellorin: cannot use the data directory: {e.Message}");
            return 1;
        }
        // Before the log files: a second game must not rotate the running one's log away.
        using var dataLock = DataDirectoryLock.TryAcquire(dataDir, out var lockProblem, watch: TimeSpan.FromSeconds(1));
        if (dataLock == null)
        {
            Console.Error.WriteLine("Pellorin: " + lockProblem);
            return 1;
        }
        if (OutputFiles.Open(options) is { } outputProblem)
        {
            Console.Error.WriteLine("Pellorin: " + outputProblem);
            AutomationLog.Close();
            return 1;
        }
        // raylib takes the process down when there is no display; say so before touching it. The display opened for
        // the checks stays open until the window is (see HeldDisplay).
        using var display = DisplayCheck.Hold();
        if (display.problem is { } problem)
        {
            Console.Error.WriteLine("Pellorin: " + problem);
            return 1;
        }
        if (WindowSizeCheck.Problem(options, display.screenSize) is { } sizeProblem)
        {
            Console.Error.WriteLine("Pellorin: " + sizeProblem);
            AutomationLog.Close();
            return 2;
        }
        LogFiles.Open(dataDir, options.verbose);
        // Every save first makes sure this game still holds its directory's lock (taken again if the directory was
        // deleted under it), so a second game can never start beside this one on a store it recreated.
        Application.persistentDataPath = dataDir;
        KeyValueStore.Current.SaveGuard = dataLock.Check;
        using var quitSignals = QuitSignals.Listen();
        Log.Info($"Pellorin {Application.version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture})");
        try
        {
            // The services read their files and settings (a few tens of milliseconds, most of it first-time code):
            // that runs beside the window's opening; the app waits for it before anything that reads the services.
            var services = Task.Run(() => Quorvik.QuorvikServices.Configure(dataDir, args));
            // How the saved records and the tables are read is worked out beside the window's opening as well.
            _ = Task.Run(PrepareReaders);
            void Prepare()
            {
                services.GetAwaiter().GetResult();
                Vendrel.HouseAdPictures.Install();
                Vendrel.Strings.InstallFrameworkTexts();
                Vendrel.Model.TunableOverrides.Set(options.tunables);
                if (Vendrel.Model.TunableOverrides.Any)
                {
                    Log.Warning($"tunables overridden for this run: {Vendrel.Model.TunableOverrides.Describe()}");
                }
            }
            var pictures = new StartupPictures(CacheDirectory.Resolve(Environment.GetEnvironmentVariable), options.scene);
            return new App(options, dataDir, Prepare, () => jitProfile?.Keep(), display.Dispose, pictures).Run();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Pellorin stopped");
            Console.Error.WriteLine($"Pellorin: {e.Message}");
            return 1;
        }
        finally
        {
            AutomationLog.Close();
            Log.ClearSinks();
        }
    }

    private static void PrepareReaders()
    {
        try
        {
            Engine.EngineJson.Prepare(typeof(Quorvik.HyperCasual.SaveData));
            Vendrel.Model.MasterData.PrepareReaders();
        }
        catch (Exception e)
        {
            // Only time is at stake: the reads work their plans out themselves.
            Log.Warning($"readers not prepared ahead: {e.GetType().Name}: {e.Message}");
        }
    }
}
