namespace Vendrel;

/// <summary>A hands-free loop of the playground, for timing frames (<c>bench/Board/run.sh</c>).</summary>
public enum BoardDemo
{
    /// <summary>The player plays.</summary>
    None,

    /// <summary>A turn animation keeps running: a tap every 0.25 s on a free tile, the level restarted when it ends.</summary>
    Turns,

    /// <summary>The winning walls turn yellow and keep bouncing.</summary>
    Win,
}

/// <summary>What the executable tells the board playground: where it starts, how it draws, whom it tells.</summary>
public sealed record BoardPlaygroundSettings
{
    /// <summary>The level the playground opens with (1 and up).</summary>
    public int startLevel { get; init; } = 1;

    /// <summary>
    /// When set, every start of a level reseeds every random source from it (<see cref="Engine.RandomSeeding.SeedAll"/>,
    /// as <see cref="Vendrel.Model.BoardRandomSources.FromSeed"/> does for LevelLab), so the enemies answer exactly as
    /// in LevelLab's solver run with the same seed, and a restart replays the same game.
    /// </summary>
    public int? seed { get; init; }

    /// <summary>The hands-free loop, if any.</summary>
    public BoardDemo demo { get; init; }

    /// <summary>Hears what happens on the board as short lines ("level 1", "tile 3 120 455", "step 2", "won"), for automation.</summary>
    public Action<string>? report { get; init; }

    /// <summary>Saves the window as a picture of the given file name (S); the executable decides where.</summary>
    public Action<string>? saveScreenshot { get; init; }

    /// <summary>
    /// The demo named by <c>PELLORIN_BOARD_DEMO</c>: unset is none, "win" the winning bounce, any other value the
    /// turn loop ("turns").
    /// </summary>
    public static BoardDemo ParseDemo(string? name) => name switch
    {
        null => BoardDemo.None,
        "win" => BoardDemo.Win,
        _ => BoardDemo.Turns,
    };
}
