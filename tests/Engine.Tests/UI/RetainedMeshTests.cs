/*
 * Compares the recorded triangles of successive frames to show that kept meshes follow their
 * inputs. One test applies a named change to a scene that has already been drawn, and again to a
 * new scene before its first frame; both must end in the same triangles. The other counts how
 * often a graphic's mesh is built while it stays still, moves and changes colour. LastFrame is the
 * shared step: it empties the recording, runs one frame and returns what was drawn.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.World;

namespace Engine.Tests.UI;

/// <summary>
/// Graphics keep their triangles between frames. A change of anything they are built from must show in the very
/// next frame exactly as if the graphic had been made that way; nothing changed must mean nothing rebuilt.
/// </summary>
public class RetainedMeshTests
{
    /// <summary>
    /// At 64 × 32 its aspect of 2 differs from the 120 × 80 image, so preserving the aspect has a
    /// visible effect.
    /// </summary>
    private static readonly Sprite Picture = new("ring", new Texture2D("ring", 64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
    /// <summary>
    /// The 10 pixel border gives the sliced cases corners and a centre to work with.
    /// </summary>
    private static readonly Sprite Panel = new("panel", new Texture2D("panel", 30, 30), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));

    /// <summary>
    /// Each name needs a matching case in Apply; one without it ends in the ArgumentException
    /// there.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move", "resize", "parent resize", "parent scale", "colour", "sprite", "sliced", "fill amount", "fill method",
        "fill origin", "anticlockwise", "preserve aspect", "no centre", "group alpha", "press tint",
        "tile height", "tile depth", "tile side colour", "tile colour",
    };

    private sealed record Scene(RectTransform holder, Image image, TileBody tile, CanvasGroup group);

    /// <summary>
    /// Uses fixed numbers throughout, so two scenes built in separate fixtures can be compared
    /// vertex by vertex.
    /// </summary>
    private static Scene Build(UIFixture ui)
    {
        var canvas = ui.Canvas();
        var holder = UIFixture.Rect(canvas.transform, "holder", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        // The group sits on the holder, above both the image and the tile, so its alpha has to
        // reach graphics whose own fields did not change.
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        var image = UIFixture.Box(holder, "image", new Vector2(200, 200), new Vector2(120, 80), new Color(1, 0.5f, 0.25f, 1));
        image.sprite = Picture;
        // A partly filled image is the starting point so that the amount, method, origin and
        // direction of the fill all matter to its triangles.
        image.type = ImageType.Filled;
        image.fillAmount = 0.6f;
        var tileRect = UIFixture.Rect(holder, "tile", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(90, 90));
        var tile = tileRect.gameObject.AddComponent<TileBody>();
        tile.color = new Color(0.4f, 0.8f, 0.4f, 1);
        return new Scene(holder, image, tile, group);
    }

    /// <summary>
    /// Makes one named change through the public properties and does not ask for a rebuild, so the
    /// graphics must notice it themselves.
    /// </summary>
    private static void Apply(string change, Scene s)
    {
        var image = s.image;
        switch (change)
        {
            case "move": image.rectTransform.anchoredPosition += new Vector2(13, -7); break;
            case "resize": image.rectTransform.sizeDelta = new Vector2(150, 60); break;
            case "parent resize": s.holder.sizeDelta = new Vector2(300, 500); break;
            case "parent scale": s.holder.localScale = new Vector3(0.5f, 0.75f, 1); break;
            case "colour": image.color = new Color(0.2f, 0.3f, 0.9f, 0.8f); break;
            case "sprite": image.sprite = Panel; break;
            // The starting picture has no border, so slicing is tested together with the bordered
            // sprite.
            case "sliced": image.sprite = Panel; image.type = ImageType.Sliced; break;
            case "fill amount": image.fillAmount = 0.35f; break;
            case "fill method": image.fillMethod = FillMethod.Horizontal; break;
            case "fill origin": image.fillOrigin = FillOrigin.Left; break;
            case "anticlockwise": image.fillClockwise = false; break;
            case "preserve aspect": image.type = ImageType.Simple; image.preserveAspect = true; break;
            case "no centre": image.sprite = Panel; image.type = ImageType.Sliced; image.fillCenter = false; break;
            case "group alpha": s.group.alpha = 0.5f; break;
            case "press tint": image.tintColor = new Color(0.7f, 0.7f, 0.7f, 1); break;
            case "tile height": s.tile.height = 11; break;
            case "tile depth": s.tile.depth = 26; break;
            case "tile side colour": s.tile.sideColor = new Color(0.1f, 0.1f, 0.1f, 1); break;
            case "tile colour": s.tile.color = new Color(0.9f, 0.9f, 0.2f, 1); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>The next frame's triangles, each corner with the name of the picture it samples.</summary>
    private static (Vertex corner, string? picture)[] LastFrame(UIFixture ui)
    {
        // Without this, triangles from earlier frames would be returned as well.
        ui.renderer!.calls.Clear();
        ui.world.Step();
        // The texture name goes with each corner because a swapped picture may leave positions and
        // colours as they were.
        return ui.renderer.calls.OfType<RecordingRenderer.Triangles>()
            .SelectMany(t => t.vertices.Select(v => (v, t.texture?.name))).ToArray();
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_as_if_the_graphic_had_been_made_that_way(string change)
    {
        (Vertex, string?)[] before, changed, fresh;
        using (var ui = new UIFixture(recordDrawing: true))
        {
            var scene = Build(ui);
            before = LastFrame(ui);
            // The scene has already been drawn once, so its triangles are kept and must now be
            // updated.
            Apply(change, scene);
            changed = LastFrame(ui);
        }
        using (var ui = new UIFixture(recordDrawing: true))
        {
            // Here the change comes before the first frame, so no older mesh exists and the result
            // can serve as the reference.
            Apply(change, Build(ui));
            fresh = LastFrame(ui);
        }

        // Guards the next check: a change with no visible effect would make the two results equal
        // without proving anything.
        Assert.NotEqual(before, changed);
        Assert.Equal(fresh, changed);
    }

    /// <summary>
    /// Counts its own mesh builds, which the recorded triangles alone cannot reveal, and draws a
    /// single quad.
    /// </summary>
    private sealed class CountingGraphic : Graphic
    {
        public int builds;

        protected override void OnPopulateMesh(UIMeshBuilder mesh)
        {
            builds++;
            mesh.AddQuad(rectTransform.rect, new Rect(0, 0, 1, 1), vertexColor);
        }
    }

    [Fact]
    public void A_graphic_whose_inputs_stay_the_same_is_built_once_and_still_drawn_every_frame()
    {
        using var ui = new UIFixture(recordDrawing: true);
        var rt = UIFixture.Rect(ui.Canvas().transform, "g", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(50, 50));
        var graphic = rt.gameObject.AddComponent<CountingGraphic>();

        var first = LastFrame(ui);
        // ToList runs the five frames at once; left lazy, they would not have happened when the
        // builds are counted.
        var later = Enumerable.Range(0, 5).Select(_ => LastFrame(ui)).ToList();

        Assert.Equal(1, graphic.builds);
        // One quad is sent as two triangles of three corners each, without shared vertices.
        Assert.Equal(6, first.Length);
        Assert.All(later, frame => Assert.Equal(first, frame));

        // Moving it only moves the kept triangles; a new colour builds them again.
        rt.anchoredPosition = new Vector2(120, 100);
        Assert.NotEqual(first, LastFrame(ui));
        Assert.Equal(1, graphic.builds);
        graphic.color = Color.red;
        // The colour is stored in the vertices, so unlike a move it needs a second build.
        Assert.Equal(Color.red, LastFrame(ui)[0].corner.color);
        Assert.Equal(2, graphic.builds);
    }
}
