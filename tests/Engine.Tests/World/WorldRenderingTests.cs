/*
 * Checks what sprites, particle systems and tile bodies draw, and how particle playback behaves,
 * by stepping a test world and reading particle counts or recorded draw calls. The sprite test
 * installs its own recording renderer, while the canvas tests take the one from UIFixture. Nothing
 * is recorded until the world steps, so each drawing test builds its objects, steps, and then
 * looks up its vertices by texture or colour. MakeBurst supplies the parent and child systems of
 * the playback test.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.Testing;
using Engine.Tweening;
using Engine.UI;
using Engine.World;

namespace Engine.Tests.World;

public class WorldRenderingTests
{
    [Fact]
    public void ASpriteDrawsAtItsWorldPlaceThroughTheCamera()
    {
        using var world = new TestWorld(width: 500, height: 1000);
        var renderer = new RecordingRenderer(500, 1000);
        world.Platform.Renderer = renderer;
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.orthographicSize = 5; // 10 units high: 100 px per unit
        cam.transform.position = new Vector3(0, 0, -10);
        var texture = new Texture2D("house", 200, 100);
        var sr = new GameObject("House").AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite("house", texture, new Rect(0, 0, 200, 100), new Vector2(0.5f, 0f), pixelsPerUnit: 100);
        sr.transform.position = new Vector3(1, 2, 0);

        world.Step();

        // Single also requires that the sprite comes out as exactly one draw call with its
        // texture.
        var tris = renderer.calls.OfType<RecordingRenderer.Triangles>().Single(t => t.texture == texture);
        var xs = tris.vertices.Select(v => v.position.X).ToList();
        var ys = tris.vertices.Select(v => v.position.Y).ToList();
        // 2 × 1 units, pivot at the bottom centre, at (1, 2): x 0..2, y 2..3 → pixels x 250..450, y 200..300.
        Assert.Equal(250, xs.Min(), 2);
        Assert.Equal(450, xs.Max(), 2);
        // Pixel y runs downwards with the camera's centre at 500, so world y 3 lands at 500 - 300
        // = 200 and y 2 at 300.
        Assert.Equal(200, ys.Min(), 2);
        Assert.Equal(300, ys.Max(), 2);
    }

    [Fact]
    public void PlayAndStopReachChildSystemsWhenAsked()
    {
        using var world = new TestWorld();
        var parent = MakeBurst("Stars", 10, null);
        var child = MakeBurst("Sparkles", 4, parent.transform);

        // The counts are read with no step in between, so Play itself must emit the burst due at
        // time 0. The child's 0 shows that the flag held it back.
        parent.Play(withChildren: false);
        Assert.Equal((10, 0), (parent.particleCount, child.particleCount));
        parent.Play();
        Assert.Equal(4, child.particleCount);

        // Clearing takes effect at once, again without a step: both counts drop to zero and
        // nothing is left alive.
        parent.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 0), (parent.particleCount, child.particleCount));
        Assert.False(parent.IsAlive());

        parent.Play();
        // A plain stop ends the parent's playing but keeps its particles, which last 1 s and so
        // outlive the single step. The child still plays, so IsAlive has to leave children out to
        // say anything about the parent.
        parent.Stop(withChildren: false);
        world.Step();
        Assert.False(parent.isPlaying);
        Assert.True(child.isPlaying);
        Assert.True(parent.IsAlive(withChildren: false), "stopped particles live out their lives");
    }

    [Fact]
    public void PlayOnAwakeWaitsForTheFirstFrameSoTheBuilderCanConfigureIt()
    {
        using var world = new TestWorld();
        var ps = new GameObject("Flash").AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.2f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0, 7));
        // Adding the component must not emit yet; otherwise the settings made above would come too
        // late for the burst.
        Assert.Equal(0, ps.particleCount);

        world.Step();

        Assert.Equal(7, ps.particleCount);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void ParticlesUnderACanvasDrawWithTheUIAndScaleWithTheirParent()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        var root = UIFixture.Rect(canvas.transform, "Tile", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(375, 667), new Vector2(75, 75));
        var ps = new GameObject("Freeze").AddComponent<ParticleSystem>();
        ps.transform.SetParent(root, false);
        ps.transform.localScale = new Vector3(100, 100, 100);
        // With play on wake off, the one particle from Emit is all there is to draw, so the bounds
        // belong to it alone.
        ps.main.playOnAwake = false;
        ps.main.startSpeed = 0f;
        ps.main.startSize = 0.2f; // 20 canvas units, 10 px
        ps.main.startColor = Color.cyan;
        // No shape and no start speed keep the particle on the system's origin, the centre of the
        // tile.
        ps.shape.enabled = false;
        ps.renderer.shape = ParticleShapeKind.Square;
        ps.Emit(1);

        ui.world.Step();

        // Size 0.2 under scale 100 is 20 canvas units, drawn at half size as 10 px: 5 px to each
        // side of the centre.
        var b = ui.renderer!.BoundsOf(Color.cyan);
        var c = UIFixture.Px(375, 667);
        Assert.Equal(Rect.MinMaxRect(c.X - 5, c.Y - 5, c.X + 5, c.Y + 5), b);
    }

    [Fact]
    public void TileBodyDrawsFaceOverBandAndItsLookTweens()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        var rt = UIFixture.Rect(canvas.transform, "Capsule", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(375, 667), new Vector2(75, 75));
        var body = rt.gameObject.AddComponent<TileBody>();
        body.color = Color.green;
        ui.world.Step();
        // Screen y grows downwards, so the largest y is the body's lower edge.
        var openBottom = ui.renderer!.vertices.Max(v => v.position.Y);

        const float pressedHeight = 11f, pressedDepth = 26f;
        body.DOHeight(pressedHeight, 0.2f);
        body.DODepth(pressedDepth, 0.2f);
        body.DOColor(Color.yellow, 0.1f);
        // 0.25 s outlasts the longest tween (0.2 s), so height, depth and colour must equal their
        // targets exactly.
        ui.world.Advance(0.25);
        // Drops the calls recorded so far, so that the next step records the body at its final
        // look and not the frames in between.
        ui.renderer.calls.Clear();
        ui.world.Step();

        Assert.Equal(pressedHeight, body.height);
        Assert.Equal(pressedDepth, body.depth);
        Assert.Equal(Color.yellow, body.color);
        Assert.Contains(ui.renderer.vertices, v => v.color == Color.yellow);
        Assert.Contains(ui.renderer.vertices, v => v.color == TileBodyGeometry.Shade(Color.yellow));
        Assert.True(ui.renderer.vertices.Max(v => v.position.Y) > openBottom, "the blocked body sinks lower on screen");
        Assert.False(body.raycastTarget);
    }

    [Fact]
    public void A_large_tile_body_is_drawn_from_a_larger_ellipse_picture()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var canvas = ui.Canvas();
        // The fixture draws canvas units at half size: 75 units are 37.5 pixels, 600 are 300.
        var small = UIFixture.Rect(canvas.transform, "Small", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(200, 400), new Vector2(75, 75));
        small.gameObject.AddComponent<TileBody>().color = Color.green;
        var large = UIFixture.Rect(canvas.transform, "Large", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(375, 900), new Vector2(600, 600));
        large.gameObject.AddComponent<TileBody>().color = Color.red;

        ui.world.Step();

        // One textured call per body, small one first. 37.5 px is served by the 64 px picture; 300
        // px gets 256, which is stretched by less than one and a half.
        var pictures = ui.renderer!.calls.OfType<RecordingRenderer.Triangles>().Select(t => t.texture!.width).ToList();
        Assert.Equal([64, 256], pictures);
    }

    private static ParticleSystem MakeBurst(string name, int count, Transform? parent)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        if (parent != null)
        {
            ps.transform.SetParent(parent, false);
        }
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = 1f;
        // With no steady rate the burst at time 0 is the only source, so the count equals the
        // number passed in. The 1 s lifetime outlasts the 0.5 s duration.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0, count));
        return ps;
    }
}
