using System.Numerics;
using Engine;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// Plays the town hands-free for frame timing and pictures (<c>PELLORIN_TOWN_DEMO</c>): <c>pan</c> drags the
/// camera round and round, <c>stars</c> invests a star in the focused building four times a second,
/// <c>complete</c> finishes the focused building, <c>zoom-in</c> / <c>zoom-out</c> look closely or at the whole town.
/// Everything goes through the town's own calls, as a player's taps would. The executable adds it to the town it
/// builds (<see cref="GameSceneHooks.townBuilt"/>); the game itself never does.
/// </summary>
public sealed class TownDemo : Behaviour
{
    /// <summary>The demos by the names <c>PELLORIN_TOWN_DEMO</c> gives.</summary>
    public static readonly IReadOnlyList<string> MODES = ["pan", "stars", "complete", "zoom-in", "zoom-out"];

    private string? _mode;
    private CartoonTownController? _controller;
    private PanAndZoom? _pan;
    private float _clock;
    private float _nextStar = 0.5f;
    private bool _done;

    /// <summary>Plays <paramref name="mode"/> (one of <see cref="MODES"/>) on the town; call before the object wakes.</summary>
    public void Setup(CartoonTownController controller, PanAndZoom pan, string mode)
    {
        _controller = controller;
        _pan = pan;
        _mode = mode;
    }

    protected override void Update()
    {
        if (_controller == null || _pan == null)
        {
            return;
        }
        _clock += Time.unscaledDeltaTime;
        switch (_mode)
        {
            case "pan":
                // A slow figure of eight, in window pixels per frame.
                var screen = GameHost.Current!.Platform.ScreenSize;
                float t = _clock * 0.7f;
                var velocity = new Vector2(MathF.Cos(t), MathF.Cos(2 * t)) * (screen.Y * 0.35f * Time.unscaledDeltaTime);
                _pan.OnSwipe(velocity);
                break;
            case "stars":
                if (_clock >= _nextStar)
                {
                    _nextStar += 0.25f;
                    if (UserData.ownedStarQuantity <= 0)
                    {
                        UserData.EarnStar(50);
                    }
                    var target = _controller.focusedBuilding ?? FirstOpen();
                    if (target != null)
                    {
                        _controller.OnClickedInvestButton(target.buildingId);
                    }
                }
                break;
            case "complete":
                if (!_done && _clock > 0.8f)
                {
                    _done = true;
                    var target = _controller.focusedBuilding ?? FirstOpen();
                    while (target != null && !target.isInvested && UserData.ownedStarQuantity > 0)
                    {
                        _controller.OnClickedInvestButton(target.buildingId);
                    }
                }
                break;
            case "zoom-in":
                _pan.OnPinch(GameHost.Current!.Platform.ScreenSize * 0.5f, 1f, 1f + Time.unscaledDeltaTime, Vector2.Zero);
                break;
            case "zoom-out":
                _pan.OnPinch(GameHost.Current!.Platform.ScreenSize * 0.5f, 1f + Time.unscaledDeltaTime, 1f, Vector2.Zero);
                break;
        }
    }

    private BuildingGroup? FirstOpen()
    {
        foreach (var group in _controller!.groups)
        {
            if (group.unlocked && !group.isInvested)
            {
                return group;
            }
        }
        return null;
    }
}
