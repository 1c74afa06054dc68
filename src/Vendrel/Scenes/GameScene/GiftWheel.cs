using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The lucky wheel's side of the game screen: the header's wheel button (hidden while the tunables switch the wheel
/// off), the wheel window found in "1_Game/Scenes/RouletteScene" once it is loaded, and the gift spin after a gift
/// level.
/// </summary>
internal sealed class GiftWheel(Roulette? wheel, RouletteButton? wheelButton)
{
    public Roulette? roulette => wheel;

    public RouletteButton? button => wheelButton;

    public RouletteWindow? window { get; private set; }

    public bool IsPlaying() => wheel != null && wheel.IsPlaying();

    /// <summary>The wheel waits hidden; its button shows by its own status once the window is found.</summary>
    public void HideUntilFound()
    {
        wheel?.SetHidden(true);
        wheelButton?.gameObject.SetActive(false);
    }

    /// <summary>Finds the loaded wheel window and sets window and button up for <paramref name="owner"/>.</summary>
    public void Find(IRouletteDelegate owner)
    {
        window = Engine.EngineObject.FindObjectOfType<RouletteWindow>(true);
        if (window == null)
        {
            Engine.Log.Warning("GameScene: no lucky-wheel window in " + GameScene.ROULETTE_SCENE_NAME);
            return;
        }
        window.gameObject.SetActive(false);
        window.Setup(owner);
        wheelButton?.SetUp(owner, true, RouletteButton.VIEW_CODE_GAME_SCENE);
        HideButtonWithoutWheel();
    }

    /// <summary>
    /// The button shows once the wheel has been opened, as the saved state says; a state saved while the wheel was
    /// on (a run with other tunables) must not bring it back while the tunables have no wheel.
    /// </summary>
    public void HideButtonWithoutWheel()
    {
        if (!ABTestParameters.hasRouletteUi)
        {
            wheelButton?.gameObject.SetActive(false);
        }
    }

    /// <summary>A spin ended: the button shows its new state.</summary>
    public void SpinEnded()
    {
        wheelButton?.UpdateStatus();
        HideButtonWithoutWheel();
    }

    public Task PreSpinGift() => wheelButton != null && window != null ? wheelButton.PreSpineRoulette() : Task.CompletedTask;

    public Task SpinGift() => wheelButton != null && window != null ? wheelButton.SpinRoulette() : Task.CompletedTask;
}
