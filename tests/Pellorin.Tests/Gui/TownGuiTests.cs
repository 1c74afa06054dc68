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
        // The game's own clock: a press is counted in frames of 1/60 s, so a slow frame on a busy machine cannot
        // stretch a tap into a hold.
        using var game = GameProcess.Start(x.Display, temp.Path, null, "--scene", "town", "--window-size", "540x960", "--fixed-step");
        game.WaitForLine(TOWN_SCENE, StartTimeout);
        game.WaitForLine("button invest-2 ", StartTimeout);
        var window = x.GameWindow();
        // The camera glides to the first building; the buttons rest once it has arrived (well within 150 frames).
        game.WaitFrames(150);

        // A tap: the press and release one or two of the game's frames apart (a pair inside one frame is lost).
        for (int attempt = 0; attempt < 10 && Invested(game, 2) == 0; attempt++)
        {
            var (px, py) = Place(game, "invest-2");
            x.Tap(window, px, py);
            game.WaitUntil(() => Invested(game, 2) != 0, 30);
        }
        // Anything the tap did has long been saved.
        game.WaitFrames(30);
        Assert.Equal(1, Invested(game, 2));
        Assert.Equal(19, Stars(game));

        // Held for a second of the game's time: a star after 0.05 s and then every 0.1 s would be ten, and the
        // building needs 5, so it completes and takes no star past its need (the release's tap included).
        var (hx, hy) = Place(game, "invest-2");
        x.XdoTool("mousemove", "--window", window, hx, hy);
        game.WaitFrames(1);
        x.XdoTool("mousedown", "1");
        game.WaitFrames(60);
        x.XdoTool("mouseup", "1");
        game.WaitFrames(30);
        Assert.Equal(5, Invested(game, 2));
        Assert.Equal(15, Stars(game));

        for (int attempt = 0; attempt < 3 && !LeftTown(game); attempt++)
        {
            x.XdoTool("windowfocus", window);
            x.XdoTool("keydown", "Escape");
            Thread.Sleep(150);
            x.XdoTool("keyup", "Escape");
            game.WaitUntil(() => LeftTown(game), 60);
        }
        Assert.True(LeftTown(game), "Esc did not go back to the game screen");
        // The game screen shows the level after the highest cleared one: the town prepared the app once.
        game.WaitForLine("level 1 ", TimeSpan.FromSeconds(10));
        game.WaitFrames(30);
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
