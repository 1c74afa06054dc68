using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>A saved state the game cannot fully read still starts a game, says so, and loses no text.</summary>
public sealed class BadSavedStateTests
{
    [Fact]
    public void A_truncated_store_still_starts_the_game_with_a_logged_warning_and_keeps_the_broken_file()
    {
        using var game = new GameHarness(beforeBoot: () => UserData.SaveClearedLevel(4));
        Assert.Equal(5, game.Level);
        var path = Path.Combine(game.DataDirectory, KeyValueStore.FILE_NAME);
        string text = File.ReadAllText(path);

        // The file breaks off in the middle, as after a full disk.
        game.Restart();
        KeyValueStore.Close();
        File.WriteAllText(path, text[..(text.Length / 2)]);
        string broken = File.ReadAllText(path);
        game.Restart();

        Assert.InRange(game.Level, 1, 5);
        Assert.Contains(game.World.Logs, l => l.type is LogType.Warning or LogType.Error && l.message.Contains("store", StringComparison.OrdinalIgnoreCase));
        // The unreadable text is still there for the player to recover: in place or beside it.
        Assert.Contains(Directory.GetFiles(game.DataDirectory), f => File.ReadAllText(f) == broken);
    }

    [Fact]
    public void A_level_record_that_is_not_json_plays_the_level_as_new_with_a_warning_and_keeps_the_text_aside()
    {
        const string Broken = "{\"clearedCount\":3,\"bestCle";
        string key = UserData.GetUserLevelKey(2);
        using var game = new GameHarness(beforeBoot: () =>
        {
            UserData.SaveClearedLevel(1);
            KeyValueStore.SetString(key, Broken);
            KeyValueStore.Save();
        });
        Assert.Equal(2, game.Level);
        Assert.Contains(game.World.Logs, l => l.type == LogType.Warning && l.message.Contains(key, StringComparison.Ordinal));

        game.Win();
        game.WaitForWinSaved(2);
        Assert.Equal(2, UserData.GetClearedLevel());
        Assert.True(UserData.GetUserLevelData(2).GetWasClearedLevel());
        Assert.Equal(Broken, KeyValueStore.GetString(key + UserData.UNREADABLE_SUFFIX, ""));
    }

    [Fact]
    public void A_store_that_cannot_be_read_is_left_alone_and_the_game_says_it_plays_without_saving()
    {
        using var game = new GameHarness();
        Assert.DoesNotContain("window saving-off open", game.Lines);
        var path = Path.Combine(game.DataDirectory, KeyValueStore.FILE_NAME);

        // A store the game may not read (here: a folder where the file should be) is never replaced.
        game.Restart();
        KeyValueStore.Close();
        File.Delete(path);
        Directory.CreateDirectory(path);
        game.Restart();
        game.Advance(0.5);

        Assert.Contains("window saving-off open", game.Lines);
        Assert.True(Directory.Exists(path));
        game.Tap("saving-off-close");
        game.Advance(0.2);
        Assert.Contains("window saving-off closed", game.Lines);
        Assert.True(Directory.Exists(path));
    }
}
