namespace LevelLab.Commands;

/// <summary>Reserved for the interactive board playground, which needs the board screen.</summary>
public static class PlayCommand
{
    public static int Run(Options o)
    {
        Console.Error.WriteLine("the board playground is not built yet");
        return 2;
    }
}
