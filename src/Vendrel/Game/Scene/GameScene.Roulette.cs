using Engine;

namespace Vendrel;

/// <summary>
/// The lucky wheel's side of the game scene. The wheel window lives in "1_Game/Scenes/RouletteScene"; until that
/// scene holds one, the gift branch of a win has nothing to spin and goes straight on.
/// </summary>
public sealed partial class GameScene
{
    /// <summary>Where the wheel plugs in: finds its window once the wheel scene is loaded (null while there is none).</summary>
    public static Func<GameScene, Behaviour?>? findRouletteWindow;

    /// <summary>The wheel's preview spin before the interstitial; completes when it has finished.</summary>
    public static Func<GameScene, Task>? preSpinGiftRoulette;

    /// <summary>The gift spin; completes when the wheel window has closed.</summary>
    public static Func<GameScene, Task>? spinGiftRoulette;

    public Behaviour? rouletteWindow => _rouletteWindow;

    public Roulette? roulette => _roulette;

    /// <summary>The lucky-wheel button of the header (hidden while the tunables switch the wheel off).</summary>
    public void OnClickedRouletteButton() => clickedRouletteButton?.Invoke(this);

    /// <summary>What the wheel button does once the wheel is part of the game.</summary>
    public static Action<GameScene>? clickedRouletteButton;

    private void FindRouletteWindow()
    {
        _rouletteWindow = findRouletteWindow?.Invoke(this);
        _rouletteWindow?.gameObject.SetActive(false);
    }

    private Task PreSpinGiftRoulette() => preSpinGiftRoulette?.Invoke(this) ?? Task.CompletedTask;

    private Task SpinGiftRoulette() => spinGiftRoulette?.Invoke(this) ?? Task.CompletedTask;
}
