using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// A press on a skin the player cannot afford buys nothing, and says so: the refusal sound plays and the price
/// turns red and jolts sideways, settling back within half a second. Nothing else of the cell changes.
/// </summary>
public sealed partial class SkinSelectTableViewCell
{
    public const float REFUSAL_DURATION = 0.45f;

    /// <summary>The price's colour at the start of a refusal; it fades back to white.</summary>
    public static readonly Color REFUSAL_COLOR = new(1f, 0.2f, 0.16f, 1f);

    /// <summary>The price stays red this long, then fades back over the rest of the refusal.</summary>
    public const float REFUSAL_RED_HOLD = 0.2f;

    /// <summary>How far the price jolts sideways (cell units).</summary>
    public const float REFUSAL_JOLT = 14f;

    private static readonly Color PRICE_COLOR = Color.white;

    /// <summary>The price label (its star moves with it).</summary>
    internal Text price => _requiredStarQuantity!;

    private void PlayRefusal()
    {
        StopRefusal();
        BoardSound.Play(MasterData.SE_OF_UNTAPPABLE_TILE);
        var label = price;
        label.color = REFUSAL_COLOR;
        label.DOColor(PRICE_COLOR, REFUSAL_DURATION - REFUSAL_RED_HOLD).SetDelay(REFUSAL_RED_HOLD).SetLink(gameObject);
        label.rectTransform.DOPunchAnchorPos(new Vector2(REFUSAL_JOLT, 0), REFUSAL_DURATION, 8, 0.6f).SetLink(gameObject);
    }

    /// <summary>Ends a refusal at once: the price back at its place and colour (a recycled cell starts clean).</summary>
    private void StopRefusal()
    {
        var label = price;
        label.DOKill(true);
        label.rectTransform.DOKill(true);
        label.color = PRICE_COLOR;
    }
}
