/*
 * Drives the consent dialog and the store review prompt inside a test world. The dialog's sequence
 * is stepped by hand with MoveNext, so the time scale can be read between its freeze and its end.
 * The review prompt runs as a component over the world's frames, and its buttons are invoked
 * directly.
 */
using Engine;
using Engine.Testing;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.Device;

public class ConsentAndReviewTests
{
    [Fact]
    public void ConsentFreezesTimeUntilAcceptedAndNamesTheGame()
    {
        using var world = new TestWorld();
        GdprDialog.RegisterPrefab();
        var dialog = EngineObject.Instantiate(PrefabRegistry.Load<GdprDialog>(GdprDialog.PREFAB_PATH)!);
        // A scale other than 1 tells restoring the earlier value apart from simply resetting it to
        // 1.
        Time.timeScale = 0.5f;
        var show = dialog.CoShow();
        // The first step freezes time and leaves the sequence waiting; it ends only on the step
        // after the acceptance.
        Assert.True(show.MoveNext());
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains("Pellorin", dialog.Message);
        Assert.DoesNotContain("${APP_NAME}", dialog.Message);

        dialog.OnClickGdprAccept();
        Assert.False(show.MoveNext());
        Assert.Equal(0.5f, Time.timeScale);
        Time.timeScale = 1;
    }

    [Fact]
    public void AZeroTimeScaleIsRestoredAsOneWithAnError()
    {
        using var world = new TestWorld();
        GdprDialog.RegisterPrefab();
        var dialog = EngineObject.Instantiate(PrefabRegistry.Load<GdprDialog>(GdprDialog.PREFAB_PATH)!);
        // Putting back a saved zero would leave the game frozen after the dialog, so 1 is expected
        // instead, along with a logged error.
        Time.timeScale = 0;
        var show = dialog.CoShow();
        show.MoveNext();
        dialog.OnClickGdprAccept();
        show.MoveNext();
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(world.Errors, e => e.message == "Original TimeScale is 0. is that OK?");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ThePromptOpensTheStorePageOnlyWhenRated(bool rate, int pagesOpened)
    {
        using var world = new TestWorld();
        StoreReview.StorePageUrl = "https://example.invalid/pellorin";
        bool completed = false;
        var runner = new GameObject("runner").AddComponent<StoreReview.RequestReview>();
        runner.onComplete = () => completed = true;
        Assert.True(world.StepUntil(() => InGameReviewManager.Current != null, 10));
        var prompt = InGameReviewManager.Current!;
        (rate ? prompt.RateButton : prompt.LaterButton)!.onClick.Invoke();
        Assert.True(world.StepUntil(() => completed, 10));
        // Both buttons complete the request; only the rating one may open a URL.
        Assert.Equal(pagesOpened, world.Platform.OpenedUrls.Count);
    }
}
