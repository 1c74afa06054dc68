/*
 * Checks that the house ad, the emergency button, the review prompt and the consent dialog take
 * their words from the static FrameworkTexts.Source delegate. Each test sets that delegate first,
 * then builds the screen, then compares the Text components under it with the expected set. The
 * delegate is process-wide, so its order against opening a screen matters.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

/// <summary>The framework's own screens show the texts the game hands over, and their Chinese ones without it.</summary>
public sealed class FrameworkTextsTests
{
    /// <summary>
    /// Each value is different, so a text found on a screen names the property it came from. The
    /// placeholders stay in, so that filling them is tested too: "t-ad {0}" must appear as "t-ad
    /// 3".
    /// </summary>
    private static readonly FrameworkTexts Marked = new()
    {
        ReviewTitle = "t-review",
        ReviewRate = "t-rate",
        ReviewLater = "t-later",
        HouseAdPromotions = ["t-promotion"],
        HouseAdClose = "t-close",
        HouseAdSkip = "t-skip",
        HouseAdCountdown = "t-ad {0}",
        HouseAdRewardedCountdown = "t-reward in {0}",
        HouseAdRewardEarned = "t-earned",
        AdEmergencyNext = "t-next",
        ConsentMessage = "t-consent ${APP_NAME}",
        ConsentAccept = "t-agree",
        ConsentPrivacyPolicy = "t-policy",
    };

    /// <summary>
    /// Inactive objects count as well, so a check on this list proves which words a screen was
    /// built with, not that the player sees them at that moment.
    /// </summary>
    private static string[] Shown(Component root) =>
        root.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToArray();

    /// <summary>
    /// An interstitial becomes ready after Start alone, but a rewarded ad has to be asked for with
    /// LoadRewarded. The single step after the coroutine starts is enough for the network to have a
    /// card in Showing.
    /// </summary>
    private static HouseAdView OpenAd(ServiceWorld w, bool rewarded)
    {
        w.Start();
        if (rewarded)
        {
            w.Service.LoadRewarded();
            Assert.True(w.World.StepUntil(() => w.Service.RewardedReady, 2000));
            w.Service.StartCoroutine(w.Service.CoShowRewarded());
        }
        else
        {
            Assert.True(w.World.StepUntil(() => w.Service.InterstitialReady, 2000));
            w.Service.StartCoroutine(w.Service.CoShowInterstitial());
        }
        w.World.Step();
        return w.Network.Showing!;
    }

    /// <summary>
    /// The ad lasts 3 seconds, so the first frame reads 3. After 3.2 seconds the countdown is empty
    /// for an interstitial and shows the earned text for a rewarded ad.
    /// </summary>
    [Theory]
    [InlineData(false, "t-ad 3", "")]
    [InlineData(true, "t-reward in 3", "t-earned")]
    public void The_house_ad_and_the_emergency_button_read_the_games_texts(bool rewarded, string countdown, string afterwards)
    {
        using var w = new ServiceWorld(ads: new HouseAdSettings { loadLatencySeconds = 0.2f, adDurationSeconds = 3f }, frameStep: 0.05f);
        FrameworkTexts.Source = () => Marked;
        var card = OpenAd(w, rewarded);

        var texts = Shown(card);
        Assert.Contains("t-promotion", texts);
        Assert.Contains(countdown, texts);
        Assert.Contains("t-close", texts);
        Assert.Equal(rewarded, texts.Contains("t-skip"));
        Assert.Equal(["t-next"], Shown(w.Ads.EmergencyNextButton!));

        w.World.Advance(3.2);
        Assert.Equal(afterwards, card.transform.Find("Card/Countdown")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_review_prompt_and_the_consent_dialog_read_the_games_texts_and_chinese_without_them()
    {
        using var world = new TestWorld();
        GdprDialog.RegisterPrefab();
        // The null row stands for a game that hands over nothing: its source returns the default
        // texts.
        foreach (var (texts, expected) in new[] { (Marked, Marked), (null, FrameworkTexts.Default) })
        {
            FrameworkTexts.Source = texts == null ? () => FrameworkTexts.Default : () => texts;

            var dialog = EngineObject.Instantiate(PrefabRegistry.Load<GdprDialog>(GdprDialog.PREFAB_PATH)!);
            var show = dialog.CoShow();
            // The dialog's coroutine is driven by hand: the first MoveNext brings it to where the
            // message is filled in, and the one after the accept click lets it go on.
            show.MoveNext();
            Assert.Equal(expected.ConsentMessage.Replace("${APP_NAME}", GdprDialog.ProductName), dialog.Message);
            Assert.Contains(expected.ConsentAccept, Shown(dialog));
            Assert.Contains(expected.ConsentPrivacyPolicy, Shown(dialog));
            dialog.OnClickGdprAccept();
            show.MoveNext();
            EngineObject.DestroyImmediate(dialog.gameObject);

            var runner = new GameObject("runner").AddComponent<StoreReview.RequestReview>();
            Assert.True(world.StepUntil(() => InGameReviewManager.Current != null, 10));
            var prompt = InGameReviewManager.Current!;
            Assert.Contains(expected.ReviewTitle, Shown(prompt));
            Assert.Equal([expected.ReviewRate], Shown(prompt.RateButton!));
            Assert.Equal([expected.ReviewLater], Shown(prompt.LaterButton!));
            prompt.LaterButton!.onClick.Invoke();
            // Current is static, so it must be null again before the next pass, or that pass would
            // find this prompt instead of its own.
            Assert.True(world.StepUntil(() => InGameReviewManager.Current == null, 10));
            EngineObject.DestroyImmediate(runner.gameObject);
        }
        // Pins the default to Chinese; the loop alone would accept defaults in any language.
        Assert.Equal("喜欢这个游戏吗？", FrameworkTexts.Default.ReviewTitle);
    }
}
