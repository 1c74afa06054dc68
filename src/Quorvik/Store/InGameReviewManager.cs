using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik;

/// <summary>
/// The desktop review flow: a small window asking for a rating, with "rate" (opens the store page) and "later".
/// </summary>
public sealed class InGameReviewManager : IStoreReviewManager
{
    /// <summary>Sorting order of the prompt's canvas: above every game screen.</summary>
    public const int SORTING_ORDER = 900;

    /// <summary>The open prompt, if any (tests press its buttons).</summary>
    public static ReviewPrompt? Current
    {
        get => GameContext.Current.Get<OpenPrompt>().prompt;
        private set => GameContext.Current.Get<OpenPrompt>().prompt = value;
    }

    private sealed class OpenPrompt
    {
        public ReviewPrompt? prompt;
    }

    public IEnumerator RequestReviewFlow(Action<ReviewErrorCode> done)
    {
        // There is nothing to fetch on a desktop; answer on the next frame like a real flow would.
        yield return null;
        done(GameHost.Current == null ? ReviewErrorCode.NoActiveActivity : ReviewErrorCode.NoError);
    }

    public IEnumerator LaunchReviewFlow(Action<ReviewErrorCode, ReviewResult> done)
    {
        var prompt = ReviewPrompt.Open();
        Current = prompt;
        while (prompt.Result == null)
        {
            yield return null;
        }
        Current = null;
        var result = prompt.Result.Value;
        EngineObject.Destroy(prompt.gameObject);
        if (result == ReviewResult.Rated && !string.IsNullOrEmpty(StoreReview.StorePageUrl))
        {
            GameHost.Current?.Platform.OpenUrl(StoreReview.StorePageUrl);
        }
        done(ReviewErrorCode.NoError, result);
    }

    /// <summary>The prompt window itself.</summary>
    public sealed class ReviewPrompt : Behaviour
    {
        public ReviewResult? Result { get; private set; }

        public Button? RateButton { get; private set; }

        public Button? LaterButton { get; private set; }

        internal static ReviewPrompt Open()
        {
            var texts = FrameworkTexts.Current;
            var canvas = UiBuilder.OverlayCanvas("ReviewPrompt", SORTING_ORDER);
            var prompt = canvas.gameObject.AddComponent<ReviewPrompt>();
            var root = canvas.rectTransform;
            root.AddChild("Dim").CoverScreen().AddImage(new Color(0, 0, 0, 0.5f));
            var frame = root.AddChild("Frame").Centered(new Vector2(600, 420));
            // The panel picture nine-sliced, as the game's windows draw it: stretched whole, its rounded border
            // grew with the frame and ran under the buttons.
            var panel = frame.AddImage("Sprites/UI/panel");
            if (panel.sprite is { } source)
            {
                panel.sprite = new Engine.Rendering.Sprite(source.name, source.texture, source.rect, source.pivot, 200f, new Vector4(40));
                panel.type = ImageType.Sliced;
            }
            frame.AddChild("Title").Centered(new Vector2(540, 80), new Vector2(0, 130)).AddText(texts.ReviewTitle, 40, new Color(0.2f, 0.2f, 0.25f));
            frame.AddChild("Stars").Centered(new Vector2(540, 80), new Vector2(0, 40)).AddText("★★★★★", 56, new Color(1f, 0.75f, 0.1f));
            prompt.RateButton = frame.AddChild("Rate").Centered(new Vector2(240, 90), new Vector2(-130, -120))
                .AddButton(texts.ReviewRate, 34, () => prompt.Result = ReviewResult.Rated, sprite: "Sprites/UI/button_green");
            prompt.LaterButton = frame.AddChild("Later").Centered(new Vector2(240, 90), new Vector2(130, -120))
                .AddButton(texts.ReviewLater, 34, () => prompt.Result = ReviewResult.Dismissed, sprite: "Sprites/UI/button_grey");
            AutomationId.Tag(prompt.RateButton, "review-rate");
            AutomationId.Tag(prompt.LaterButton, "review-later");
            var keys = canvas.gameObject.AddComponent<KeyWindow>();
            keys.mainButtonIds = ["review-rate"];
            keys.backButtonIds = ["review-later"];
            return prompt;
        }
    }
}
