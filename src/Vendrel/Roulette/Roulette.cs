using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorvik;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The small item wheel on the game screen: it spins a few times and settles on the item the game hands out. While
/// it plays, its shield blocks the board (the game scene treats the board as busy), until it is hidden again.
/// </summary>
public sealed class Roulette : Behaviour
{
    public const string SE_SPIN = "Switch 3";

    /// <summary>Where one game item sits on the wheel.</summary>
    [Serializable]
    public sealed class GameItemAndAngle
    {
        public GameItemType _gameItemType;
        public float angle;

        public GameItemAndAngle(GameItemType gameItemType, float angle)
        {
            _gameItemType = gameItemType;
            this.angle = angle;
        }
    }

    [SerializeField] private Image? _shield;
    [SerializeField] private RectTransform? _rootRect;
    [SerializeField] private GameObject? _arrowObj;

    /// <summary>The four board items a quarter apart, the hint item at the top.</summary>
    [SerializeField]
    private GameItemAndAngle[] _pairs =
    [
        new(GameItemType.MagnifyingGlass, 0), new(GameItemType.Stop1Turn, 90), new(GameItemType.KnockBack, 180), new(GameItemType.Reverse, 270),
    ];

    private Sequence? _sequence;

    public RectTransform? rootRect => _rootRect;

    internal void Setup(Image shield, RectTransform rootRect, GameObject arrow)
    {
        _shield = shield;
        _rootRect = rootRect;
        _arrowObj = arrow;
    }

    public void SetHidden(bool hidden)
    {
        _sequence?.Kill();
        _sequence = null;
        if (hidden)
        {
            _shield!.enabled = false;
            gameObject.SetActive(false);
        }
        else
        {
            gameObject.SetActive(true);
            _rootRect!.gameObject.SetActive(true);
            _arrowObj!.SetActive(true);
            _shield!.enabled = true;
        }
    }

    public bool IsPlaying() => _shield != null && _shield.enabled;

    /// <summary>Spins three times, then turns to the item's place; ends once the wheel has come to rest.</summary>
    public async Task RollToGameItem(GameItemType gameItemType)
    {
        _sequence?.Kill();
        SoundManager.Instance?.StopSe(SE_SPIN);
        SetHidden(false);
        float target = _pairs.FirstOrDefault(p => p._gameItemType == gameItemType)?.angle ?? 0;
        _rootRect!.localEulerAngles = Vector3.Zero;
        var spin = _rootRect.DOLocalRotate(new Vector3(0, 0, 360), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        var sequence = Tween.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => SoundManager.Instance?.PlaySe(SE_SPIN, 0, loop: true, stopSame: true, pitch: 1))
            .Append(spin)
            .Append(_rootRect.DOLocalRotate(new Vector3(0, 0, target), 0.5f, RotateMode.FastBeyond360))
            .AppendCallback(() => SoundManager.Instance?.StopSe(SE_SPIN))
            .AppendInterval(0.5f);
        _sequence = sequence;
        await sequence;
    }

    /// <summary>The widget hidden, centred in <paramref name="parent"/>, over a full-screen shield.</summary>
    public static Roulette Create(RectTransform parent)
    {
        var root = parent.AddChild("Roulette").Stretch();
        var widget = root.gameObject.AddComponent<Roulette>();
        var shield = root.AddImage(new Color(0, 0, 0, 0.35f));
        var wheel = root.AddChild("Wheel").Centered(new Vector2(360, 360));
        wheel.AddImage("Sprites/UI/wheel_frame").ClickThrough();
        string[] icons = ["Sprites/Items/magnifying_glass", "Sprites/Items/stop1turn", "Sprites/Items/knockback", "Sprites/Items/reverse"];
        foreach (var pair in widget._pairs)
        {
            // An item at angle a is under the pointer once the wheel has turned by a.
            float a = -pair.angle * MathF.PI / 180;
            var icon = wheel.AddChild("Item" + pair._gameItemType).Centered(new Vector2(96, 96),
                new Vector2(-MathF.Sin(a) * 110, MathF.Cos(a) * 110));
            icon.AddImage(icons[(int)pair._gameItemType]).ClickThrough();
            icon.localEulerAngles = new Vector3(0, 0, -pair.angle);
        }
        var arrow = root.AddChild("Arrow").Centered(new Vector2(64, 64), new Vector2(0, 200));
        arrow.AddImage("Sprites/UI/wheel_clapper").ClickThrough();
        widget.Setup(shield, wheel, arrow.gameObject);
        widget.SetHidden(true);
        return widget;
    }
}
