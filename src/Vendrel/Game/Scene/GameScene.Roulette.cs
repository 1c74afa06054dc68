using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The lucky wheel's side of the game scene: the header's wheel button (hidden while the tunables switch the wheel
/// off), the wheel window found in "1_Game/Scenes/RouletteScene", and the gift spin after a gift level.
/// </summary>
public sealed partial class GameScene : IRouletteDelegate
{
    public RouletteWindow? rouletteWindow => _rouletteWindow;

    public Roulette? roulette => _roulette;

    public RouletteButton? rouletteButton => _rouletteButton;

    private void FindRouletteWindow()
    {
        _rouletteWindow = FindObjectOfType<RouletteWindow>(true);
        if (_rouletteWindow == null)
        {
            Engine.Log.Warning("GameScene: no lucky-wheel window in " + ROULETTE_SCENE_NAME);
            return;
        }
        _rouletteWindow.gameObject.SetActive(false);
        _rouletteWindow.Setup(this);
        _rouletteButton?.SetUp(this, true, RouletteButton.VIEW_CODE_GAME_SCENE);
        HideRouletteButtonWithoutWheel();
    }

    /// <summary>
    /// The button shows once the wheel has been opened, as the saved state says; a state saved while the wheel was
    /// on (a run with other tunables) must not bring it back while the tunables have no wheel.
    /// </summary>
    private void HideRouletteButtonWithoutWheel()
    {
        if (!ABTestParameters.hasRouletteUi)
        {
            _rouletteButton?.gameObject.SetActive(false);
        }
    }

    private Task PreSpinGiftRoulette() => _rouletteButton != null && _rouletteWindow != null ? _rouletteButton.PreSpineRoulette() : Task.CompletedTask;

    private Task SpinGiftRoulette() => _rouletteButton != null && _rouletteWindow != null ? _rouletteButton.SpinRoulette() : Task.CompletedTask;

    public void OnStarSpinRoulette()
    {
    }

    public void OnEndSpinRoulette()
    {
        _rouletteButton?.UpdateStatus();
        HideRouletteButtonWithoutWheel();
        _headerMagnifyingGlassButton?.UpdateStatus();
        _footerMagnifyingGlassButton?.UpdateStatus();
    }

    SystemService? IRouletteDelegate.GetSystemService() => systemService;

    public RouletteWindow? GetRouletteWindow() => _rouletteWindow;
}
