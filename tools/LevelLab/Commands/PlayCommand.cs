using System.Diagnostics;
using LevelLab.Content;

namespace LevelLab.Commands;

/// <summary>
/// Opens level N of the shipped table on the real board in the game's window (the board playground). With
/// --seed S the enemies answer as in "solve N --seed S", so a solver line can be replayed by hand.
/// </summary>
public static class PlayCommand
{
    public static int Run(Options o)
    {
        if (o.positional.Count < 1 || !int.TryParse(o.positional[0], out int number) || number < 1)
        {
            throw new UsageException("play wants a level number");
        }
        string root = AssetRoot.Find(o.Get("assets")) ?? throw new UsageException("cannot find the assets folder (assets/pellorin.assets)");
        string project = Path.Combine(root, "src", "Pellorin");
        if (!Directory.Exists(project))
        {
            Console.Error.WriteLine($"the game's project is not at {project}");
            return 1;
        }
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        // Every value goes in as its own argument: nothing here is read by a shell.
        foreach (var a in new[] { "run", "--project", project, "-c", "Release", "--", "--scene", "board", "--level", number.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }
        if (o.Get("seed") is { } seed)
        {
            if (!int.TryParse(seed, out _))
            {
                throw new UsageException("--seed wants a whole number");
            }
            start.ArgumentList.Add("--seed");
            start.ArgumentList.Add(seed);
        }
        using var game = Process.Start(start);
        if (game == null)
        {
            Console.Error.WriteLine("could not start the game");
            return 1;
        }
        game.WaitForExit();
        return game.ExitCode;
    }
}
