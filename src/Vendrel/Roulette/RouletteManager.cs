/*
 * Draws a wheel of equal slots and animates it with one coroutine at a time, held in spin.
 * CreateRoulette must run first, with both sprites and elementCount set, because the turning code
 * writes to the disc it makes and uses the slot width it works out. StartSpin runs at full speed,
 * slows down and waits for the target slot, while StopImmediately jumps there. Both end in Finish,
 * which records the slot and calls back. StartPreSpin is a separate quarter turn that leaves the
 * recorded result alone.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Vendrel;

/// <summary>
/// The wheel graphic: builds its slots under its own transform, turns the disc and stops it on a given slot.
/// Angles are degrees, counter-clockwise positive; the pointer sits at the top, over slot ⌊z / w⌋ for a disc at
/// angle z with slots w degrees wide.
/// </summary>
public sealed class RouletteManager : Behaviour
{
    public const string LOG_MISSING_SPRITES = "インスペクターから各Spriteを紐付けしてください！";

    public Transform? tf;
    public RectTransform? elementsRt;
    public Sprite? circleSprite;
    public Sprite? clapperSprite;
    public int elementCount = 6;

    public Color[] elementColors =
    [
        new(1, 0, 0, 1), new(1, 0.502f, 0, 1), new(1, 1, 0, 1), new(0.502f, 1, 0, 1), new(0, 1, 0.502f, 1), new(0, 1, 1, 1),
    ];

    public float rouletteSize = 512;
    public float clapperSize = 64;
    public float spinSpeed = 360;
    public float elementRotationToAdd;
    public float elementFillAmount;
    public Coroutine? spin;
    public Coroutine? stopSpin;
    public int resultElementIndex;
    public float inertiaDuration = 1.0f;
    public float inertiaElapsedTime;
    public FontHandle? font;
    public int fontSize = 64;
    public Color tmpColor = new(1, 1, 1, 1);
    public string[] tmpTexts = ["0", "1", "2", "3", "4", "5"];

    private int _toIndex;
    private Action? _onFinished;

    /// <summary>The disc's angle in degrees, 0 to 360.</summary>
    public float discAngle => elementsRt == null ? 0 : Normalise(elementsRt.localEulerAngles.Z);

    public bool isSpinning => spin != null;

    protected override void Awake()
    {
        tf ??= transform;
        // Children mean the wheel is already built. RouletteWindow.Create adds this component
        // before it sets the sprites and then calls CreateRoulette itself: an Awake before that
        // builds nothing, and one after it is stopped here.
        if (tf.childCount == 0)
        {
            CreateRoulette();
        }
    }

    /// <summary>Builds the disc with one filled slot per element and the pointer above it.</summary>
    public void CreateRoulette()
    {
        // Leaving before anything is created keeps elementsRt null, so discAngle reads 0 and
        // SetAngle does nothing.
        if (circleSprite == null || clapperSprite == null)
        {
            Log.Info(LOG_MISSING_SPRITES);
            return;
        }
        tf ??= transform;
        // With 10 slots, each is 36 degrees wide and fills 0.1 of the circle.
        elementRotationToAdd = 360f / elementCount;
        elementFillAmount = 1f / elementCount;

        elementsRt = Centred("RouletteElements", tf, rouletteSize);
        for (int i = 0; i < elementCount; i++)
        {
            var slot = Centred($"RouletteElement{i + 1}", elementsRt, rouletteSize);
            var image = slot.gameObject.AddComponent<Image>();
            image.sprite = circleSprite;
            image.type = ImageType.Filled;
            image.fillMethod = FillMethod.Radial360;
            image.fillOrigin = FillOrigin.Top;
            image.fillClockwise = true;
            image.fillAmount = elementFillAmount;
            image.raycastTarget = false;
            if (i < elementColors.Length)
            {
                image.color = elementColors[i];
            }

            // The label sits on the slot's middle line, half a width clockwise from its first
            // edge. With 6 slots, size 512 and font size 64 the radius is 160 and the place about
            // (80, 139).
            var label = Centred($"Tmp{i + 1}", slot, fontSize * 2);
            var radius = rouletteSize * 0.25f + fontSize / 2;
            var half = -elementRotationToAdd / 2 * MathF.PI / 180;
            label.anchoredPosition = new Vector2(-MathF.Sin(half) * radius, MathF.Cos(half) * radius);
            label.localEulerAngles = new Vector3(0, 0, -elementRotationToAdd / 2);
            var text = label.gameObject.AddComponent<Text>();
            text.font = font;
            text.fontSize = fontSize;
            text.horizontalOverflow = HorizontalWrapMode.Overflow;
            text.alignment = TextAnchor.MiddleCenter;
            text.supportRichText = false;
            text.raycastTarget = false;
            text.text = i < tmpTexts.Length ? tmpTexts[i] : "";
            text.color = tmpColor;

            // Slot i is turned clockwise by i widths, so turning the disc counter-clockwise brings
            // rising indices under the pointer, as SlotAt expects.
            slot.localEulerAngles = new Vector3(0, 0, -elementRotationToAdd * i);
        }

        var clapper = Centred("Clapper", tf, clapperSize);
        clapper.anchoredPosition = new Vector2(0, rouletteSize * 0.5f);
        var pointer = clapper.gameObject.AddComponent<Image>();
        pointer.sprite = clapperSprite;
        pointer.raycastTarget = false;
    }

    /// <summary>The slot under the pointer at disc angle <paramref name="angle"/>, and how far into it (0..1).</summary>
    public static (int slot, float into) SlotAt(float angle, int count)
    {
        // For angle 100 and 10 slots, w is 36 and slots about 2.78, which gives slot 2 and 0.78 of
        // the way into it. The count must be above zero.
        float w = 360f / count;
        float z = Normalise(angle);
        float slots = z / w;
        int slot = (int)MathF.Floor(slots);
        // Rounding can make Normalise return 360 for a tiny negative angle; the modulo then turns
        // slot 10 of 10 into slot 0.
        return (((slot % count) + count) % count, slots - MathF.Floor(slots));
    }

    /// <summary>A quarter turn that ends at rest: the wheel waking up before an automatic spin.</summary>
    public void StartPreSpin(Action? onFinished)
    {
        StopRoutine();
        _onFinished = onFinished;
        spin = StartCoroutine(PreSpin());
    }

    /// <summary>
    /// The target must lie from 0 to elementCount − 1, because Spin ends only when SlotAt returns
    /// it. A spin that is still running is replaced and its callback is not called.
    /// </summary>
    public void StartSpin(int toIndex, Action? onFinished)
    {
        _toIndex = toIndex;
        _onFinished = onFinished;
        StopRoutine();
        spin = StartCoroutine(Spin());
    }

    /// <summary>Ends a running spin on its target at once.</summary>
    public void StopImmediately()
    {
        if (spin == null)
        {
            return;
        }
        StopRoutine();
        // k runs from 2 to 7, so the pointer lands 0.2 to 0.7 into the slot and clear of its
        // edges. Slot 3 of 10 with k = 5 gives 36 × 3.5 = 126 degrees.
        int k = EngineRandom.Range(2, 8);
        SetAngle(elementRotationToAdd * (_toIndex + k * 0.1f));
        Finish();
    }

    /// <summary>Resets the disc and turns it to 360 − <paramref name="initial"/> degrees.</summary>
    public void Preset(float initial)
    {
        SetAngle(0);
        SetAngle(360 - initial);
    }

    private IEnumerator PreSpin()
    {
        yield return new WaitForSeconds(0.15f);
        Preset(90);
        float left = 90;
        while (left > 0)
        {
            // The step is capped at what is left, so the turn adds up to exactly 90 degrees, from
            // 270 back to the top.
            float step = MathF.Min(left, spinSpeed * Time.deltaTime);
            Turn(step);
            left -= step;
            yield return null;
        }
        SetAngle(0);
        // The coroutine and the callback are cleared before the call, so a callback that starts a
        // new spin does not have its state wiped afterwards.
        spin = null;
        var done = _onFinished;
        _onFinished = null;
        done?.Invoke();
    }

    private IEnumerator Spin()
    {
        SetAngle(0);
        // Seconds at full speed. At 360 degrees a second, slot 4 of 10 gives 1.5 s or 540 degrees:
        // one whole turn, then on to the far edge of the target slot.
        float fullSpeed = (float)(_toIndex + 1) / elementCount + 1;
        while (fullSpeed > 0)
        {
            fullSpeed -= Time.deltaTime;
            Turn(spinSpeed * Time.deltaTime);
            yield return null;
        }
        inertiaElapsedTime = 0;
        while (true)
        {
            inertiaElapsedTime += Time.deltaTime;
            // Speed falls evenly from spinSpeed to a fifth of it over inertiaDuration and then
            // stays there: from 360 to 72 degrees a second, covering about 216 degrees in the
            // first second.
            float slowing = Math.Clamp(inertiaElapsedTime / inertiaDuration, 0, 1);
            float speed = spinSpeed + (spinSpeed / 5 - spinSpeed) * slowing;
            Turn(speed * Time.deltaTime);
            if (inertiaElapsedTime >= inertiaDuration)
            {
                // k is drawn anew each frame, so the stopping point varies, but it is always more
                // than 0.2 into the slot. Past 0.7 any draw stops the wheel.
                int k = EngineRandom.Range(2, 8);
                var (slot, into) = SlotAt(discAngle, elementCount);
                if (slot == _toIndex && into > k * 0.1f)
                {
                    break;
                }
            }
            yield return null;
        }
        spin = null;
        Finish();
    }

    private void Finish()
    {
        // The result is set before the callback runs, so the callback can read it.
        resultElementIndex = _toIndex;
        var done = _onFinished;
        _onFinished = null;
        done?.Invoke();
    }

    private void StopRoutine()
    {
        if (spin != null)
        {
            StopCoroutine(spin);
            spin = null;
        }
        if (stopSpin != null)
        {
            StopCoroutine(stopSpin);
            stopSpin = null;
        }
    }

    private void Turn(float degrees) => SetAngle(discAngle + degrees);

    private void SetAngle(float degrees)
    {
        if (elementsRt != null)
        {
            elementsRt.localEulerAngles = new Vector3(0, 0, Normalise(degrees));
        }
    }

    private static float Normalise(float degrees)
    {
        // The remainder keeps the sign of its input, so −90 stays −90 and needs a full turn added
        // to become 270, while 450 gives 90.
        var z = degrees % 360f;
        return z < 0 ? z + 360f : z;
    }

    private static RectTransform Centred(string name, Transform parent, float size) =>
        parent.AddChild(name).Centered(new Vector2(size, size));
}
