using System.Text.RegularExpressions;

namespace Pellorin.Tests.Gui;

/// <summary>The town in the real window: stars invested by a click and by holding a button, then back to the game.</summary>
[Collection("gui")]
public class TownGuiTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private const string TOWN_SCENE = "scene 1_Game/Scenes/CompleteTown";

    [SkippableFact]
    public void A_click_and_a_hold_invest_stars_from_the_saved_state_and_back_returns_to_the_game_screen()
    {
        XvfbServer.SkipUnlessAvailable();
        using var temp = new TempDir();
        var data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "store.json"),
            // The wheel opened in a run whose tunables had it: the shipped ones hide its button on the game screen.
            "{\"version\":1,\"ints\":{\"com.quorvik.pellorin.owned_star_quantity\":20,\"com.quorvik.pellorin.unlocked_roulette\":1},\"floats\":{},\"strings\":{}}");
        using var x = XvfbServer.Start();
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "town", "--window-size", "540x960");
        game.WaitForLine(TOWN_SCENE, StartTimeout);
        game.WaitForLine("button invest-2 ", StartTimeout);
        var window = x.XdoTool("search", "--sync", "--name", "^Pellorin$").Split('\n')[0];
        // The camera glides to the first building; the buttons rest once it has arrived.
        Thread.Sleep(2500);

        for (int attempt = 0; attempt < 3 && Invested(game, 2) == 0; attempt++)
        {
            var (px, py) = Place(game, "invest-2");
            x.XdoTool("mousemove", "--window", window, px, py);
            Thread.Sleep(150);
            x.XdoTool("mousedown", "1");
            Thread.Sleep(30);
            x.XdoTool("mouseup", "1");
            Thread.Sleep(800);
        }
        Assert.Equal(1, Invested(game, 2));
        Assert.Equal(19, Stars(game));

        // Held: a star after 0.05 s and then every 0.1 s, and the tap on release; the building needs 5.
        var (hx, hy) = Place(game, "invest-2");
        x.XdoTool("mousemove", "--window", window, hx, hy);
        Thread.Sleep(150);
        x.XdoTool("mousedown", "1");
        Thread.Sleep(260);
        x.XdoTool("mouseup", "1");
        Thread.Sleep(1000);
        int invested = Invested(game, 2);
        Assert.InRange(invested, 3, 5);
        Assert.Equal(20 - invested, Stars(game));

        for (int attempt = 0; attempt < 3 && !LeftTown(game); attempt++)
        {
            x.XdoTool("windowfocus", window);
            x.XdoTool("keydown", "Escape");
            Thread.Sleep(150);
            x.XdoTool("keyup", "Escape");
            Thread.Sleep(1000);
        }
        Assert.True(LeftTown(game), "Esc did not go back to the game screen");
        // The game screen shows the level after the highest cleared one: the town prepared the app once.
        game.WaitForLine("level 1 ", TimeSpan.FromSeconds(10));
        Thread.Sleep(500);
        // Not even for the first frame back.
        var back = game.AutomationLines().SkipWhile(l => l != "scene 1_Game/Scenes/GameScene");
        Assert.DoesNotContain(back, l => l.StartsWith("button roulette ", StringComparison.Ordinal));
        Assert.False(game.HasExited, game.Stderr);
    }

    /// <summary>The last place the log gave for a button.</summary>
    private static (string x, string y) Place(GameProcess game, string name)
    {
        var fields = game.AutomationLines().Last(l => l.StartsWith("button " + name + " ", StringComparison.Ordinal)).Split(' ');
        return (fields[2], fields[3]);
    }

    /// <summary>True once the game screen became active after the town.</summary>
    private static bool LeftTown(GameProcess game)
    {
        var lines = game.AutomationLines();
        int town = Array.LastIndexOf(lines, TOWN_SCENE);
        return town >= 0 && lines.Skip(town + 1).Contains("scene 1_Game/Scenes/GameScene");
    }

    private static int Stars(GameProcess game) => Stored(game, "com.quorvik.pellorin.owned_star_quantity");

    private static int Invested(GameProcess game, int buildingId) => Stored(game, "com.quorvik.pellorin.building_id_" + buildingId);

    private static int Stored(GameProcess game, string key)
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(game.DataDir, "store.json"));
        }
        catch (IOException)
        {
            return -1;
        }
        var match = Regex.Match(text, "\"" + Regex.Escape(key) + "\"\\s*:\\s*(-?\\d+)");
        return match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }
}
