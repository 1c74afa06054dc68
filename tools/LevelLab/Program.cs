/*
 * Runs the command named by the first argument, passing it the remaining arguments as options, and
 * returns its result as the exit code. A usage error thrown during dispatch is reported on the
 * error stream with the usage text.
 */
using LevelLab.Commands;

namespace LevelLab;

public static class Program
{
    private const string USAGE = """
        LevelLab: the level lab of Pellorin.
          validate [--threads N] [--level N] [--exact]
                                          prove every level of the shipped table (or one); --exact tries every tap
          generate --table [--from A --to B]      rebuild the shipped table from its plan
          generate --rows R --columns C --targets T --par A-B [--blocks A-B] [--holes N] [--goals edge|sides|scattered|inner]
                   [--high N] [--slack N] [--seed S] [--count K] [--out DIR]
          solve N [--seed S]                      print a winning tap sequence for level N
          play N [--seed S]                       the board playground on level N (the game's window)
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(USAGE);
            // Running with no arguments counts as a usage error and returns 2; help that was asked
            // for returns 0.
            return args.Length == 0 ? 2 : 0;
        }
        // Drops the command name: "solve 12 --seed 3" passes on "12", "--seed" and "3".
        var options = new Options(args.Skip(1));
        try
        {
            // Names match case-sensitively, so "Solve" reaches the last arm, whose exception is
            // caught below and becomes exit code 2.
            return args[0] switch
            {
                "validate" => ValidateCommand.Run(options),
                "generate" => GenerateCommand.Run(options),
                "solve" => SolveCommand.Run(options),
                "play" => PlayCommand.Run(options),
                _ => throw new UsageException($"unknown command \"{args[0]}\""),
            };
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(USAGE);
            return 2;
        }
    }
}
