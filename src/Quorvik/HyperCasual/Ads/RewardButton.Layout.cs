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
        var root = UiFactory.Centered(parent, "RewardButton", size, anchoredPosition);
        var baseImage = UiFactory.Image(root, Color.white, "Sprites/UI/button_green");
        float icon = Math.Min(size.Y * 0.6f, size.X * 0.3f);
        var movie = UiFactory.Image(UiFactory.Rect(root, "MovieIcon", new Vector2(0, 0.5f), new Vector2(0, 0.5f),
            new Vector2(icon, icon), new Vector2(icon * 0.5f + 16, 0)), Color.white, "Sprites/UI/Icons/video");
        movie.raycastTarget = false;
        var spinner = UiFactory.Image(UiFactory.Rect(root, "LoadingIcon", new Vector2(0, 0.5f), new Vector2(0, 0.5f),
            new Vector2(icon, icon), new Vector2(icon * 0.5f + 16, 0)), Color.white, "Sprites/UI/Icons/retry");
        spinner.raycastTarget = false;
        spinner.gameObject.SetActive(false);
        var label = UiFactory.Label(UiFactory.Rect(root, "Label", new Vector2(0, 0), new Vector2(1, 1), new Vector2(-icon - 24, 0),
            new Vector2((icon + 24) * 0.5f, 0)), caption, (int)(size.Y * 0.36f), Color.white);
        label.raycastTarget = false;
        var button = root.gameObject.AddComponent<RewardButton>();
        button.Setup(baseImage, movie, spinner, label, "Click sounds 1", new Color(0.6f, 0.6f, 0.6f, 1f));
        return button;
    }
}
