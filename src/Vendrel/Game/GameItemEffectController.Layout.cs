/*
 * Builds in code the five particle templates that Awake assigns to any effect field left empty.
 * Each template's builder starts with System, which sets a quiet baseline, then overwrites parts
 * of it through Burst, Spin and the fade helpers, and hangs extra layers below the root through
 * Child. The controller later clones a template in Obtain, plays the clone and pools it again. The
 * root's duration is also a timer there: the strike and transfer methods compute their wait from
 * it, so changing it changes the board's pace.
 */
using System.Numerics;
using Engine;
using Engine.World;

namespace Vendrel;

public sealed partial class GameItemEffectController
{
    // Effects are built at 1 unit = one tile's width over 0.75 (the pools scale them by 100 under the board).
    private static readonly Color ICE = new(0.72f, 0.9f, 1f, 1f);
    private static readonly Color ICE_DEEP = new(0.35f, 0.7f, 1f, 1f);
    private static readonly Color KNOCK = new(1f, 0.62f, 0.2f, 1f);
    private static readonly Color KNOCK_LIGHT = new(1f, 0.9f, 0.45f, 1f);
    /// <summary>
    /// Shared by the strike and the looser streaks of TransferTemplate, so a change recolours both.
    /// </summary>
    private static readonly Color SWAP = new(0.78f, 0.5f, 1f, 1f);
    private static readonly Color SWAP_LIGHT = new(0.55f, 0.95f, 0.95f, 1f);

    internal static readonly Prefab<ParticleSystem> FrozenStrikeTemplate = new(() =>
    {
        // PlayUsingEffect waits 400 ms per unit of duration, so 1.0 holds the board for 400 ms.
        var ps = System("FrozenStrikeEffect", 1.0f, loop: false);
        Burst(ps, 14, lifetime: (0.5f, 0.9f), speed: (1.2f, 2.6f), size: (0.12f, 0.26f));
        ps.main.startColor = new MinMaxGradient(ICE, Color.white);
        ps.main.drag = 2.5f;
        ps.renderer.sprite = Sprite("snowflake");
        Spin(ps, 180f);
        FadeShrink(ps);
        // The ring grows from 0.45 to 0.45 × 1.6 = 0.72 units in half a second.
        Flash(ps, "ring", ICE_DEEP, 0.45f, 1.6f, 0.5f);
        Child(ps, "Shards", shard =>
        {
            Burst(shard, 10, lifetime: (0.35f, 0.6f), speed: (2.5f, 4f), size: (0.1f, 0.18f));
            shard.main.startColor = new MinMaxGradient(Color.white, ICE);
            // Shards get a random angle but no Spin, so each keeps its angle while it flies.
            shard.main.startRotation = new MinMaxCurve(0f, 360f);
            shard.main.drag = 3f;
            shard.renderer.sprite = Sprite("shard");
            FadeShrink(shard);
        });
        return ps;
    });

    internal static readonly Prefab<ParticleSystem> KnockBackStrikeTemplate = new(() =>
    {
        var ps = System("KnockBackStrikeEffect", 1.0f, loop: false);
        Burst(ps, 16, lifetime: (0.4f, 0.8f), speed: (2f, 3.6f), size: (0.1f, 0.22f));
        ps.main.startColor = new MinMaxGradient(KNOCK, KNOCK_LIGHT);
        ps.main.drag = 3f;
        ps.renderer.sprite = Sprite("star");
        Spin(ps, 240f);
        FadeShrink(ps);
        Flash(ps, "flash", KNOCK_LIGHT, 0.3f, 1.3f, 0.3f);
        // Pulse takes lifetime before size, unlike Flash, where lifetime comes last. Here the ring
        // lives 0.5 s and grows from 0.4 to 0.4 × 1.9 × 2.5 = 1.9 units.
        Child(ps, "Ring", ring => Pulse(ring, "ring", KNOCK, 0.5f, 0.4f, 1.9f));
        return ps;
    });

    internal static readonly Prefab<ParticleSystem> TransferStrikeTemplate = new(() =>
    {
        var ps = System("TransferStrikeEffect", 1.0f, loop: false);
        Burst(ps, 18, lifetime: (0.5f, 0.9f), speed: (1.5f, 3f), size: (0.08f, 0.18f));
        ps.main.startColor = new MinMaxGradient(SWAP, SWAP_LIGHT);
        ps.main.drag = 2f;
        ps.renderer.sprite = Sprite("soft_dot");
        FadeShrink(ps);
        Flash(ps, "flash", SWAP, 0.35f, 1.4f, 0.35f);
        // Starts 0.05 s late and lives 0.55 s, so it ends at 0.6 s, having grown from 0.3 to 0.3 ×
        // 1.7 × 2.5 = 1.275 units.
        Child(ps, "Ring", ring => Pulse(ring, "ring", SWAP_LIGHT, 0.55f, 0.3f, 1.7f));
        return ps;
    });

    /// <summary>Loops while the enemy is frozen: an ice block with snow drifting off it.</summary>
    internal static readonly Prefab<ParticleSystem> FreezeTemplate = new(() =>
    {
        var ps = System("FreezeEffect", 1.2f, loop: true);
        // With lifetimes of 0.8 to 1.3 s, about seven flakes are alive at a time, far below the
        // cap of 64 set in System.
        ps.emission.rateOverTime = 7f;
        ps.main.startLifetime = new MinMaxCurve(0.8f, 1.3f);
        ps.main.startSpeed = new MinMaxCurve(0.15f, 0.4f);
        ps.main.startSize = new MinMaxCurve(0.08f, 0.16f);
        ps.main.startColor = new MinMaxGradient(Color.white, ICE);
        // Negative gravity makes the flakes drift upwards.
        ps.main.gravityModifier = -0.05f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.38f;
        // Flakes start in the outer 40% of the radius, from about 0.23 to 0.38, which leaves the
        // middle to the ice block.
        ps.shape.radiusThickness = 0.4f;
        ps.renderer.sprite = Sprite("snowflake");
        // One below the order 2 that the ice child keeps from System, so the snow sorts behind the
        // block.
        ps.renderer.sortingOrder = 1;
        Spin(ps, 90f);
        FadeInOut(ps);
        Child(ps, "Ice", ice =>
        {
            ice.main.loop = true;
            ice.main.duration = 1f;
            ice.main.startLifetime = 1.05f;
            ice.main.startSpeed = 0f;
            ice.main.startSize = 0.92f;
            ice.main.startColor = new Color(0.85f, 0.95f, 1f, 0.55f);
            // Caps the layer at one block; two translucent ones on top of each other would look
            // more solid than the 0.55 alpha.
            ice.main.maxParticles = 1;
            ice.emission.rateOverTime = 1f;
            ice.shape.enabled = false;
            ice.renderer.sprite = Sprite("ice_block");
            // PlayFrozenEffect scales the root by 90, so this lifts the block 27 units on the
            // tile, on top of the root's own offset of 10.
            ice.transform.localPosition = new Vector3(0, 0.3f, 0);
        });
        return ps;
    });

    /// <summary>The Reverse item's swap: streaks rising around the tile.</summary>
    internal static readonly Prefab<ParticleSystem> TransferTemplate = new(() =>
    {
        // PlayTransferEffect waits the full duration, about 600 ms; at 30 a second that emits
        // roughly 18 streaks.
        var ps = System("TransferEffect", 0.6f, loop: false);
        ps.emission.rateOverTime = 30f;
        ps.main.startLifetime = new MinMaxCurve(0.3f, 0.5f);
        ps.main.startSpeed = new MinMaxCurve(1.6f, 2.4f);
        ps.main.startSize = new MinMaxCurve(0.12f, 0.2f);
        ps.main.startColor = new MinMaxGradient(SWAP_LIGHT, SWAP);
        ps.shape.shapeType = ParticleSystemShapeType.Edge;
        ps.shape.radius = 0.4f;
        ps.renderer.sprite = Sprite("streak");
        FadeShrink(ps);
        return ps;
    });

    /// <summary>
    /// Emission starts at zero, so a system shows nothing until its caller sets a burst or a rate.
    /// Play on awake is off because Obtain activates the object first and the controller calls Play
    /// afterwards.
    /// </summary>
    private static ParticleSystem System(string name, float duration, bool loop)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = duration;
        ps.main.loop = loop;
        ps.main.playOnAwake = false;
        ps.main.maxParticles = 64;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.1f;
        ps.renderer.sortingOrder = 2;
        return ps;
    }

    /// <summary>
    /// Each pair is a minimum and a maximum, and every particle draws its own value between them.
    /// Counts above the cap of 64 from System would be cut.
    /// </summary>
    private static void Burst(ParticleSystem ps, int count, (float, float) lifetime, (float, float) speed, (float, float) size)
    {
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.main.startLifetime = new MinMaxCurve(lifetime.Item1, lifetime.Item2);
        ps.main.startSpeed = new MinMaxCurve(speed.Item1, speed.Item2);
        ps.main.startSize = new MinMaxCurve(size.Item1, size.Item2);
    }

    /// <summary>
    /// Key times are fractions of a particle's life: one of size 0.2 living 1 s is 0.16 at 0.6 s
    /// and gone at 1 s. The white colour keys leave the start colour as it is, so only alpha
    /// changes.
    /// </summary>
    private static void FadeShrink(ParticleSystem ps)
    {
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, new CurveKey(0, 1f), new CurveKey(0.6f, 0.8f), new CurveKey(1, 0f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new MinMaxGradient(new Gradient(
            [(0, Color.white), (1, Color.white)],
            [(0, 1f), (0.7f, 0.9f), (1, 0f)]));
    }

    /// <summary>
    /// For looping effects, where particles appear all the time: alpha starts at 0 so that none
    /// pops into view. A particle living 1 s is fully visible at 0.2 s. Size is left alone.
    /// </summary>
    private static void FadeInOut(ParticleSystem ps)
    {
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new MinMaxGradient(new Gradient(
            [(0, Color.white), (1, Color.white)],
            [(0, 0f), (0.2f, 1f), (0.75f, 0.8f), (1, 0f)]));
    }

    /// <summary>
    /// The range runs from minus to plus the given speed, so particles turn both ways and some
    /// barely turn.
    /// </summary>
    private static void Spin(ParticleSystem ps, float degreesPerSecond)
    {
        ps.main.startRotation = new MinMaxCurve(0f, 360f);
        ps.rotationOverLifetime.enabled = true;
        ps.rotationOverLifetime.z = new MinMaxCurve(-degreesPerSecond, degreesPerSecond);
    }

    /// <summary>One bright picture that blooms and fades at the centre.</summary>
    private static void Flash(ParticleSystem parent, string sprite, Color colour, float size, float grow, float lifetime)
    {
        Child(parent, "Flash", ps =>
        {
            // The only emission of this child, since System left its rate at zero.
            ps.emission.SetBursts(new ParticleBurst(0f, 1));
            ps.main.startLifetime = lifetime;
            ps.main.startSpeed = 0f;
            ps.main.startSize = size;
            ps.main.startColor = colour;
            ps.main.startRotation = new MinMaxCurve(0f, 360f);
            ps.shape.enabled = false;
            ps.renderer.sprite = Sprite(sprite);
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.size = new MinMaxCurve(1f, new CurveKey(0, 1f), new CurveKey(1, grow));
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.color = new MinMaxGradient(new Gradient(
                [(0, Color.white), (1, Color.white)],
                [(0, 1f), (1, 0f)]));
        });
    }

    /// <summary>A shock ring that widens and fades.</summary>
    private static void Pulse(ParticleSystem ps, string sprite, Color colour, float lifetime, float size, float grow)
    {
        ps.emission.SetBursts(new ParticleBurst(0.05f, 1));
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = 0f;
        ps.main.startSize = size;
        ps.main.startColor = colour;
        ps.shape.enabled = false;
        ps.renderer.sprite = Sprite(sprite);
        ps.sizeOverLifetime.enabled = true;
        // The end size is size × grow × 2.5, whereas Flash multiplies by grow alone, so the same
        // grow value means a wider picture here.
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, new CurveKey(0, 1f), new CurveKey(1, grow * 2.5f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new MinMaxGradient(new Gradient(
            [(0, Color.white), (1, Color.white)],
            [(0, 0.9f), (1, 0f)]));
    }

    /// <summary>
    /// Copies duration and loop from the parent at this moment, so set those on the parent first.
    /// Everything else starts from System's baseline, not from the parent's look. The configure
    /// step runs last and can override any of it, as the ice layer does with its duration.
    /// </summary>
    private static void Child(ParticleSystem parent, string name, Action<ParticleSystem> configure)
    {
        var ps = System(name, parent.main.duration, parent.main.loop);
        ps.transform.SetParent(parent.transform, false);
        configure(ps);
    }

    /// <summary>
    /// Takes the bare picture name and adds the effects folder; the result may be null and goes to
    /// the renderer unchecked.
    /// </summary>
    private static Engine.Rendering.Sprite? Sprite(string name) => Engine.UI.UiBuilder.Sprite("Sprites/Effects/" + name);
}
