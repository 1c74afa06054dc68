using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>What the lucky wheel asks of the screen that owns it (the game scene).</summary>
public interface IRouletteDelegate
{
    /// <summary>A spin sequence starts.</summary>
    void OnStarSpinRoulette();

    /// <summary>A spin sequence ended or the window was closed.</summary>
    void OnEndSpinRoulette();

    SystemService? GetSystemService();

    RouletteWindow? GetRouletteWindow();
}
