using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>The game scene answers the lucky wheel (<see cref="GiftWheel"/> holds the wheel's side of the screen).</summary>
public sealed partial class GameScene : IRouletteDelegate
{
    public void OnStarSpinRoulette()
    {
    }

    public void OnEndSpinRoulette()
    {
        _wheel.SpinEnded();
        _itemBar.UpdateMagnifyingGlass();
    }

    SystemService? IRouletteDelegate.GetSystemService() => systemService;

    public RouletteWindow? GetRouletteWindow() => _wheel.window;
}
