using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

public sealed partial class RewardButton
{
    /// <summary>
    /// A ready-made reward button under <paramref name="parent"/>: a green base, a video icon on the left, the
    /// label, and a spinner over the icon while the ad loads. Call <see cref="ManualStart"/> before use.
    /// </summary>
    public static RewardButton Create(Transform parent, string caption, Vector2 size, Vector2 anchoredPosition = default)
    {
        var root = parent.AddChild("RewardButton").Centered(size, anchoredPosition);
        var baseImage = root.AddImage("Sprites/UI/button_green");
        float icon = Math.Min(size.Y * 0.6f, size.X * 0.3f);
        var iconSpot = new Vector2(icon * 0.5f + 16, 0);
        var movie = root.AddChild("MovieIcon").Anchor(new Vector2(0, 0.5f)).Size(icon, icon).At(iconSpot)
            .AddImage("Sprites/UI/Icons/video").ClickThrough();
        var spinner = root.AddChild("LoadingIcon").Anchor(new Vector2(0, 0.5f)).Size(icon, icon).At(iconSpot)
            .AddImage("Sprites/UI/Icons/retry").ClickThrough();
        spinner.gameObject.SetActive(false);
        var label = root.AddChild("Label").Anchors(Vector2.Zero, Vector2.One).Size(-icon - 24, 0).At((icon + 24) * 0.5f, 0)
            .AddText(caption, (int)(size.Y * 0.36f), Color.white);
        var button = root.gameObject.AddComponent<RewardButton>();
        button.Setup(baseImage, movie, spinner, label, "Click sounds 1", new Color(0.6f, 0.6f, 0.6f, 1f));
        return button;
    }
}
