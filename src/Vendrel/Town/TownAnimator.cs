using System.Numerics;
using Engine;

namespace Vendrel;

/// <summary>
/// The small life of a finished building's surroundings: a tree sways, a lamp bobs. The town switches it off
/// while a building grows and on once it is complete.
/// </summary>
public sealed class TownAnimator : Behaviour
{
    /// <summary>Degrees either side for a sway, world units for a bob.</summary>
    public float swayDegrees = 3f;
    public float bobHeight;
    public float period = 2.4f;
    public float phase;

    private Vector3 _restPosition;
    private bool _rested;

    protected override void OnEnable()
    {
        _restPosition = transform.localPosition;
        _rested = true;
    }

    protected override void OnDisable()
    {
        if (_rested)
        {
            transform.localPosition = _restPosition;
            transform.localEulerAngles = Vector3.Zero;
        }
    }

    protected override void Update()
    {
        float w = MathF.Sin((Time.time / period + phase) * MathF.Tau);
        if (swayDegrees != 0)
        {
            transform.localEulerAngles = new Vector3(0, 0, w * swayDegrees);
        }
        if (bobHeight != 0)
        {
            transform.localPosition = _restPosition + new Vector3(0, (w * 0.5f + 0.5f) * bobHeight, 0);
        }
    }
}
