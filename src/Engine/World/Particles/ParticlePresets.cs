using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// Ready looks for common effects, sized for a system scaled by 100 under a UI parent (1 unit = 100 canvas units),
/// the way effect pools place them. Each call configures an existing system and returns it; none
/// plays it. One-shot looks end by themselves (<c>main.duration</c> plus the longest life).
/// </summary>
public static class ParticlePresets
{
    private static readonly Color Gold = Color.FromBytes(255, 214, 64);
    private static readonly Color Amber = Color.FromBytes(255, 150, 30);
    private static readonly Color Ice = Color.FromBytes(170, 230, 255);

    /// <summary>A burst of spinning gold stars that fall a little and fade, for a reward.</summary>
    public static ParticleSystem StarBurst(ParticleSystem ps, int count = 14, Sprite? sprite = null)
    {
        OneShot(ps, 0.1f);
        ps.main.startLifetime = new MinMaxCurve(0.6f, 1f);
        ps.main.startSpeed = new MinMaxCurve(2f, 5f);
        ps.main.startSize = new MinMaxCurve(0.25f, 0.45f);
        ps.main.startRotation = new MinMaxCurve(0f, 360f);
        ps.main.startColor = new MinMaxGradient(Gold, Amber);
        ps.main.gravityModifier = 0.5f;
        ps.main.drag = 1.5f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.1f;
        ps.emission.SetBursts(new ParticleBurst(0, count));
        ps.rotationOverLifetime.enabled = true;
        ps.rotationOverLifetime.z = new MinMaxCurve(-270f, 270f);
        FadeOut(ps, 0.6f);
        ps.renderer.shape = ParticleShapeKind.Star;
        ps.renderer.sprite = sprite;
        return ps;
    }

    /// <summary>Paper strips thrown up across a line <paramref name="width"/> wide, tumbling down in many colours: a celebration.</summary>
    public static ParticleSystem Confetti(ParticleSystem ps, int count = 80, float width = 3.5f, Sprite? sprite = null)
    {
        OneShot(ps, 0.3f);
        ps.main.startLifetime = new MinMaxCurve(2.5f, 3.5f);
        ps.main.startSpeed = new MinMaxCurve(6f, 10f);
        ps.main.startSize = new MinMaxCurve(0.14f, 0.24f);
        ps.main.startRotation = new MinMaxCurve(0f, 360f);
        ps.main.startColor = new MinMaxGradient(new Gradient(
            [(0f, Color.FromBytes(255, 80, 80)), (0.25f, Color.FromBytes(255, 200, 40)), (0.5f, Color.FromBytes(80, 200, 120)),
             (0.75f, Color.FromBytes(70, 150, 255)), (1f, Color.FromBytes(200, 100, 255))],
            [(0f, 1f), (1f, 1f)]), MinMaxGradientMode.RandomColor);
        ps.main.gravityModifier = 1.2f;
        ps.main.drag = 0.9f;
        ps.shape.shapeType = ParticleSystemShapeType.Edge;
        ps.shape.radius = width / 2;
        ps.shape.randomDirectionAmount = 0.25f;
        ps.emission.SetBursts(new ParticleBurst(0, count / 2), new ParticleBurst(0.15f, count - count / 2));
        ps.rotationOverLifetime.enabled = true;
        ps.rotationOverLifetime.z = new MinMaxCurve(-400f, 400f);
        FadeOut(ps, 0.8f);
        ps.renderer.shape = ParticleShapeKind.Square;
        ps.renderer.aspect = 0.5f;
        ps.renderer.sprite = sprite;
        return ps;
    }

    /// <summary>
    /// Slow white-to-ice glints drifting up within <paramref name="radius"/> of the system's centre, looping until
    /// stopped.
    /// </summary>
    public static ParticleSystem ColdSparkles(ParticleSystem ps, float radius = 0.4f, Sprite? sprite = null)
    {
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startDelay = 0;
        ps.main.startLifetime = new MinMaxCurve(0.8f, 1.4f);
        ps.main.startSpeed = new MinMaxCurve(0.05f, 0.3f);
        ps.main.startSize = new MinMaxCurve(0.06f, 0.14f);
        ps.main.startColor = new MinMaxGradient(Color.white, Ice);
        ps.main.gravityModifier = -0.02f;
        ps.main.drag = 0;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = radius;
        ps.shape.radiusThickness = 1f;
        ps.emission.rateOverTime = 14f;
        ps.emission.bursts.Clear();
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, new CurveKey(0, 0), new CurveKey(0.3f, 1), new CurveKey(1, 0));
        ps.renderer.shape = ParticleShapeKind.Diamond;
        ps.renderer.sprite = sprite;
        return ps;
    }

    /// <summary>A white flash that swells and fades at once, with a ring of sparks flying out (a child system "Sparks").</summary>
    public static ParticleSystem StrikeFlash(ParticleSystem ps, Color? tint = null, Sprite? sprite = null)
    {
        var color = tint ?? Color.white;
        OneShot(ps, 0.1f);
        ps.main.startLifetime = 0.25f;
        ps.main.startSpeed = 0f;
        ps.main.startSize = 1.4f;
        ps.main.startColor = color;
        ps.shape.enabled = false;
        ps.emission.SetBursts(new ParticleBurst(0, 1));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, new CurveKey(0, 0.4f), new CurveKey(1, 1.2f));
        FadeOut(ps, 0f);
        ps.renderer.shape = ParticleShapeKind.Circle;
        ps.renderer.sprite = sprite;

        var sparks = ps.transform.Find("Sparks")?.GetComponent<ParticleSystem>();
        if (sparks == null)
        {
            var go = new GameObject("Sparks");
            go.transform.SetParent(ps.transform, false);
            sparks = go.AddComponent<ParticleSystem>();
        }
        OneShot(sparks, 0.1f);
        sparks.main.playOnAwake = ps.main.playOnAwake;
        sparks.main.startLifetime = new MinMaxCurve(0.25f, 0.4f);
        sparks.main.startSpeed = new MinMaxCurve(5f, 8f);
        sparks.main.startSize = new MinMaxCurve(0.08f, 0.14f);
        sparks.main.startColor = color;
        sparks.main.drag = 3f;
        sparks.shape.shapeType = ParticleSystemShapeType.Circle;
        sparks.shape.radius = 0.05f;
        sparks.emission.SetBursts(new ParticleBurst(0, 10));
        FadeOut(sparks, 0.3f);
        sparks.renderer.shape = ParticleShapeKind.Diamond;
        return ps;
    }

    private static void OneShot(ParticleSystem ps, float duration)
    {
        ps.main.loop = false;
        ps.main.duration = duration;
        ps.main.startDelay = 0;
        ps.emission.rateOverTime = 0f;
    }

    /// <summary>Full colour until <paramref name="holdUntil"/> of the life, then fading to nothing.</summary>
    private static void FadeOut(ParticleSystem ps, float holdUntil)
    {
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new MinMaxGradient(new Gradient(
            [(0f, Color.white), (1f, Color.white)],
            holdUntil > 0 ? [(0f, 1f), (holdUntil, 1f), (1f, 0f)] : [(0f, 1f), (1f, 0f)]));
    }

    /// <summary>How long a one-shot look lasts: its cycle plus the longest life (what a pool waits before taking it back).</summary>
    public static float TotalDuration(ParticleSystem ps)
    {
        float longest = 0;
        foreach (var s in ps.GetComponentsInChildren<ParticleSystem>())
        {
            var life = s.main.startLifetime;
            float max = life.mode == MinMaxCurveMode.TwoConstants ? Math.Max(life.constantMin, life.constantMax) : life.Evaluate(1, 1);
            longest = Math.Max(longest, s.main.startDelay + s.main.duration + max);
        }
        return longest;
    }
}
