using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class Star
{
    /// <summary>Builds an empty star of <paramref name="size"/> units at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static Star Create(RectTransform parent, string name, float size, Vector2 position)
    {
        var rt = parent.AddChild(name).Centered(new Vector2(size, size), position);
        var star = rt.gameObject.AddComponent<Star>();
        star._starEmpty = rt.AddChild("StarEmpty").Stretch().AddImage("Sprites/UI/star_empty").ClickThrough();
        star._star = rt.AddChild("Star").Stretch().AddImage("Sprites/UI/star_filled").ClickThrough();
        star._starEmpty.preserveAspect = star._star.preserveAspect = true;
        // Beside the star, on its left: "NEW ★" reads at a glance.
        var mark = rt.AddChild("NewMark").Anchor(new Vector2(0f, 0.5f)).Pivot(new Vector2(1f, 0.5f)).Size(size * 1.1f, size * 0.5f).At(-2, 0);
        star._newMark = mark.AddText(Strings.NewMark, (int)Math.Max(18, size * 0.34f), new Color(0, 0, 0, 0), TextAnchor.MiddleRight);
        star._newMark.fontStyle = FontStyle.Bold;
        star._newMark.enabled = false;
        star._star.enabled = false;
        return star;
    }
}
