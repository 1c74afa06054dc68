using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// The town's rank: a ring that fills as the rank's stars are invested (radial fill) around the rank number.
/// </summary>
public sealed partial class RankGauage : Behaviour
{
    [SerializeField] private Image? _gauage;
    [SerializeField] private Text? _text;

    public Image gauge => _gauage!;

    public Text text => _text!;

    /// <summary>Wires what a layout sets; call before the object wakes.</summary>
    public void Setup(Image gauge, Text text)
    {
        _gauage = gauge;
        _text = text;
    }

    /// <summary>Jumps when the value is about 0 or 1 (a fresh or completed rank), animates at speed 1 otherwise.</summary>
    public void UpdateData(float val, int rank)
    {
        if (_gauage != null)
        {
            _gauage.DOKill();
            if (MathF.Abs(val) < 1e-4f || MathF.Abs(val - 1) < 1e-4f)
            {
                _gauage.fillAmount = val;
            }
            else
            {
                float duration = MathF.Abs(_gauage.fillAmount - val);
                _gauage.DOFillAmount(val, duration);
            }
        }
        if (_text != null)
        {
            _text.text = rank.ToString(CultureInfo.InvariantCulture);
        }
    }
}
