using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>Saves that fail while the game runs (a full disk): the player is told, and nothing is lost once saves work again.</summary>
public sealed class SaveFailureTests
{
    [Fact]
    public void While_saves_fail_a_band_says_progress_is_not_saved_and_the_retry_writes_it_once_the_disk_takes_it()
    {
        using var game = new GameHarness();
        string storeFile = Path.Combine(game.DataDirectory, KeyValueStore.FILE_NAME);
        game.StepUntil(() => game.Lines.Any(l => l.StartsWith("level ", StringComparison.Ordinal)));
        Assert.DoesNotContain("window saving-off open", game.Lines);
        byte[] before = File.ReadAllBytes(storeFile);
        string? full = "No space left on device";
        KeyValueStore.Current.SaveGuard = () => full;

        game.Win();
        game.WaitForWinSaved(1);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window saving-off open"), 5), "no band while saves fail");
        var notice = EngineObject.FindObjectOfType<SavingOffNotice>(false)!;
        Assert.True(notice.isShown);
        Assert.Equal(before, File.ReadAllBytes(storeFile));
        Assert.Equal(1, UserData.GetClearedLevel());

        // Space is freed: with no further move of the player the next retry writes the win, and the band goes.
        full = null;
        Assert.True(game.StepUntil(() => game.Lines.Contains("window saving-off closed"), SavingOffNotice.RETRY_SECONDS + 2), "the band stayed");
        Assert.False(KeyValueStore.Current.IsProgressUnsaved);

        game.Restart();
        Assert.Equal(1, UserData.GetClearedLevel());
    }
}
