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
        var mark = rt.AddChild("NewMark").Anchor(new Vector2(1f, 1f)).Size(size, size * 0.4f).At(size * 0.15f, -size * 0.05f);
        star._newMark = mark.AddText(Strings.NewMark, (int)Math.Max(16, size * 0.26f), new Color(0, 0, 0, 0));
        star._newMark.fontStyle = FontStyle.Bold;
        star._newMark.enabled = false;
        star._star.enabled = false;
        return star;
    }
}
