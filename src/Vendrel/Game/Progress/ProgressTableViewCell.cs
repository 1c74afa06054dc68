using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// One place of the progress row: a ring with a line to each neighbour, filled once the place is reached; the
/// row's first cell (at its right end) is the gift while one is pending: a present, or a turning wheel when the
/// lucky wheel is the gift.
/// </summary>
public sealed class ProgressTableViewCell : UITableViewCell
{
    public static readonly Vector2 SIZE = new(ProgressBar.CELL_WIDTH, 50);

    [SerializeField] private Image? _leftLine;
    [SerializeField] private Image? _rightLine;
    [SerializeField] private Image? _bigCircle;
    [SerializeField] private Image? _smallCircle;
    [SerializeField] private Image? _giftIcon;
    [SerializeField] private GameObject? _rouletteRoot;
    [SerializeField] private Transform? _rouletteIcon;
    private Sequence? _sequence;

    /// <summary>
    /// Static fields are set in the order they are written, so Create must not run before LINE,
    /// RING and FILL further down have their values.
    /// </summary>
    public static readonly Prefab<ProgressTableViewCell> prefab = new(() => Create());

    public bool leftLineShown => _leftLine!.enabled;
    public bool rightLineShown => _rightLine!.enabled;
    public bool bigCircleShown => _bigCircle!.enabled;
    public bool smallCircleShown => _smallCircle!.enabled;
    public bool giftShown => _giftIcon!.enabled;
    public bool rouletteShown => _rouletteRoot!.activeSelf;

    /// <summary>
    /// The cell's index must be set before this call, since it decides which place is drawn; a null
    /// index is drawn as index 0.
    /// </summary>
    public void UpdateData(bool clearedLevel, bool withGift)
    {
        int i = index ?? 0;
        // The gift cell: a line from the left into the box, no circle.
        if (withGift && i == 0)
        {
            _leftLine!.enabled = true;
            _rightLine!.enabled = false;
            _smallCircle!.enabled = false;
            _bigCircle!.enabled = false;
            UpdatePresentBox();
            return;
        }
        // Cells are reused while the list scrolls: a former gift cell loses its box and its animation.
        _sequence?.Kill(false);
        // A cell that showed the wheel may now show a plain place, so the tween is stopped and
        // both gift forms are hidden before the circles are set.
        _sequence = null;
        _rouletteRoot!.SetActive(false);
        _giftIcon!.enabled = false;
        // The leftmost place has the highest index: 6 of seven cells with a gift, 5 of six
        // without.
        int last = withGift ? ProgressBar.GROUP_SIZE : ProgressBar.GROUP_SIZE - 1;
        if (i == last)
        {
            // The row's first place (its left end): no line comes in from the left.
            _leftLine!.enabled = false;
            // The leftmost place is filled whatever clearedLevel says, because the current level's
            // place in its group is at least 1.
            _rightLine!.enabled = true;
            _smallCircle!.enabled = true;
            _bigCircle!.enabled = true;
        }
        else
        {
            // A filled small circle marks a cleared level.
            _leftLine!.enabled = true;
            // Without a gift, index 0 is the right end and has no neighbour to join. With one,
            // index 0 has already returned above, so the place at index 1 keeps its line to the
            // gift.
            _rightLine!.enabled = i != 0;
            _bigCircle!.enabled = true;
            _smallCircle!.enabled = clearedLevel;
        }
    }

    public void UpdatePresentBox()
    {
        if (ABTestParameters.hasRouletteUi)
        {
            _giftIcon!.enabled = false;
            _rouletteRoot!.SetActive(true);
            // Stopping the old tween and resetting the rotation keeps repeated calls from running
            // two tweens on one wheel or starting from a half-turned angle.
            _sequence?.Kill(false);
            _rouletteIcon!.localRotation = Quaternion.Identity;
            // One full turn in 5 seconds, then a half-second rest, repeated without end; the link
            // ends the tween along with the cell's object.
            _sequence = Tween.Sequence()
                .Append(_rouletteIcon.DOLocalRotate(new Vector3(0, 0, 360), 5f, RotateMode.FastBeyond360))
                .AppendInterval(0.5f)
                .SetLoops(-1, LoopType.Incremental)
                .SetLink(gameObject);
        }
        else
        {
            _giftIcon!.enabled = true;
            _rouletteRoot!.SetActive(false);
        }
    }

    private static readonly Color LINE = new(1f, 1f, 1f, 0.55f);
    private static readonly Color RING = new(1f, 1f, 1f, 0.9f);
    private static readonly Color FILL = new(1f, 0.82f, 0.25f, 1f);

    private static ProgressTableViewCell Create()
    {
        var rt = UiBuilder.NewRect("ProgressCell").Size(SIZE);
        // Each line runs from the cell's middle to its edge, so neighbours' lines meet.
        var left = rt.AddChild("LeftLine").Anchors(new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f)).Size(0, 6).AddImage(LINE).ClickThrough();
        var right = rt.AddChild("RightLine").Anchors(new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f)).Size(0, 6).AddImage(LINE).ClickThrough();
        var big = rt.AddChild("BigCircle").Centered(new Vector2(28, 28)).AddImage(RING, "Sprites/UI/progress_dot").ClickThrough();
        var small = rt.AddChild("SmallCircle").Centered(new Vector2(18, 18)).AddImage(FILL, "Sprites/UI/progress_dot_small").ClickThrough();
        // The gift is 46 wide, more than the usual 40 of a cell, which is why ProgressBar gives
        // the gift's cell 50.
        var gift = rt.AddChild("GiftIcon").Centered(new Vector2(46, 46), new Vector2(4, 2)).AddImage("Sprites/UI/gift_box").ClickThrough();
        gift.preserveAspect = true;
        var roulette = rt.AddChild("RouletteRoot").Centered(new Vector2(46, 46), new Vector2(4, 2));
        var wheel = roulette.AddChild("RouletteIcon").Stretch();
        wheel.AddImage("Sprites/Items/roulette").ClickThrough().preserveAspect = true;
        roulette.gameObject.SetActive(false);
        var cell = rt.gameObject.AddComponent<ProgressTableViewCell>();
        cell._leftLine = left;
        cell._rightLine = right;
        cell._bigCircle = big;
        cell._smallCircle = small;
        cell._giftIcon = gift;
        cell._rouletteRoot = roulette.gameObject;
        cell._rouletteIcon = wheel;
        return cell;
    }
}
