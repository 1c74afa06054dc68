using System.Collections;
using Engine;

namespace Quorvik;

/// <summary>
/// Asks the player for a store rating. The desktop build shows the game's own prompt
/// (<see cref="InGameReviewManager"/>); any error is logged and ends the prompt, the caller carries on.
/// </summary>
public static class StoreReview
{
    /// <summary>One game's review settings.</summary>
    private sealed class Settings
    {
        public Func<IStoreReviewManager> createManager = static () => new InGameReviewManager();
        public string storePageUrl = "";
    }

    private static Settings settings => GameContext.Current.Get<Settings>();

    /// <summary>Builds the review manager for a request (the desktop prompt unless a test puts its own).</summary>
    public static Func<IStoreReviewManager> CreateManager
    {
        get => settings.createManager;
        set => settings.createManager = value;
    }

    /// <summary>The store page the "rate" button opens (a setting).</summary>
    public static string StorePageUrl
    {
        get => settings.storePageUrl;
        set => settings.storePageUrl = value;
    }

    public static IEnumerator CoRequestReview() => CoRequestReview(null);

    public static IEnumerator CoRequestReview(Action? onComplete)
    {
        var manager = CreateManager();
        Log.Info("StoreReview: RequestReviewFlow");
        var requestError = ReviewErrorCode.NoError;
        yield return manager.RequestReviewFlow(e => requestError = e);
        if (requestError != ReviewErrorCode.NoError)
        {
            Log.Error("StoreReview: RequestReviewFlow error=" + requestError);
            onComplete?.Invoke();
            yield break;
        }
        Log.Info("StoreReview: LaunchReviewFlow");
        var launchError = ReviewErrorCode.NoError;
        var result = ReviewResult.Dismissed;
        yield return manager.LaunchReviewFlow((e, r) =>
        {
            launchError = e;
            result = r;
        });
        if (launchError != ReviewErrorCode.NoError)
        {
            Log.Error("StoreReview: LaunchReviewFlow error=" + launchError);
        }
        Log.Info("StoreReview: finished result=" + result);
        onComplete?.Invoke();
    }

    /// <summary>A component to run the prompt on, for callers that are not behaviours themselves.</summary>
    public sealed class RequestReview : Behaviour
    {
        public Action? onComplete;

        protected override void Start() => StartCoroutine(CoRequestReview(onComplete));
    }
}
