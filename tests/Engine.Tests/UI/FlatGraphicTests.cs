using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.World;

namespace Engine.Tests.UI;

/// <summary>
/// A graphic scaled to nothing on an axis (a closed window waiting at scale zero) covers no pixel: it sends no
/// triangles, so its picture is never loaded, and it draws exactly as before once it has any size again.
/// </summary>
public class FlatGraphicTests
{
    private static readonly Sprite Picture = new("panel", new Texture2D("panel", 64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));

    public static TheoryData<string, float, float> Flattened => new()
    {
        { "own", 0, 1 },
        { "own", 1, 0 },
        { "own", 0, 0 },
        { "parent", 0, 1 },
        { "parent", 1, 0 },
    };

    private static (Image image, RectTransform holder) Build(UIFixture ui)
    {
        var canvas = ui.Canvas();
        var holder = UIFixture.Rect(canvas.transform, "window", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var image = UIFixture.Box(holder, "panel", new Vector2(200, 200), new Vector2(120, 80), new Color(1, 0.5f, 0.25f, 1));
        image.sprite = Picture;
        // Something beside it that stays drawn, so an empty frame cannot pass for a skipped graphic.
        UIFixture.Box(canvas.transform, "backdrop", new Vector2(100, 100), new Vector2(50, 50), Color.black);
        return (image, holder);
    }

    private static List<RecordingRenderer.Triangles> Frame(UIFixture ui)
    {
        ui.renderer!.calls.Clear();
        ui.world.Step();
        return ui.renderer.calls.OfType<RecordingRenderer.Triangles>().ToList();
    }

    [Theory]
    [MemberData(nameof(Flattened))]
    public void A_graphic_scaled_to_nothing_sends_no_triangles_and_draws_as_before_once_it_grows(string whose, float x, float y)
    {
        using var ui = new UIFixture(recordDrawing: true);
        var (image, holder) = Build(ui);
        var reference = Frame(ui).Where(t => t.texture?.name == "panel").SelectMany(t => t.vertices).ToArray();
        Assert.NotEmpty(reference);

        var flattened = whose == "own" ? image.rectTransform : (Transform)holder;
        flattened.localScale = new Vector3(x, y, 1);
        var flat = Frame(ui);
        Assert.DoesNotContain(flat, t => t.texture?.name == "panel");
        Assert.Contains(flat, t => t.vertices.Any(v => v.color == Color.black));

        // Growing from nothing (the first frame of an opening window) draws it at once...
        flattened.localScale = new Vector3(x == 0 ? 0.01f : x, y == 0 ? 0.01f : y, 1);
        Assert.Contains(Frame(ui), t => t.texture?.name == "panel");
        // ...and at full size exactly as it was drawn before it was flattened.
        flattened.localScale = Vector3.One;
        var back = Frame(ui).Where(t => t.texture?.name == "panel").SelectMany(t => t.vertices).ToArray();
        Assert.Equal(reference, back);
    }
}
