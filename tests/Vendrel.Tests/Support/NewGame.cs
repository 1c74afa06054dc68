using Engine;

namespace Vendrel.Tests;

/// <summary>A game context of its own, entered for the calling test until disposed: "a new process" of the game.</summary>
public sealed class NewGame : IDisposable
{
    private readonly GameContext _context;
    private readonly IDisposable _scope;

    public NewGame(string? dataDirectory = null)
    {
        _context = new GameContext(dataDirectory);
        _scope = _context.Enter();
    }

    public void Dispose()
    {
        _scope.Dispose();
        _context.Dispose();
    }
}
