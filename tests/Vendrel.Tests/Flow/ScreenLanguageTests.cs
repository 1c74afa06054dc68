using System.Text.RegularExpressions;
using Engine;
using Engine.Platform;
using Engine.UI;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>
/// Every text a player reads comes from the string table: the game played through its screens (game screen, item
/// window, settings, level list, a failure with its hint offer, the house ad, a win with its achievement window,
/// the skin window and the town) shows no Chinese or Japanese character on an English system, and the texts the
/// game's rules give in Chinese on a Chinese system. A text written straight into a screen fails the first walk;
/// a text too long for its button or panel, in either language, fails both.
/// </summary>
public sealed partial class ScreenLanguageTests
{
    // A roomy board that can be lost, after the town and both items are unlocked.
    private const int LEVEL = 12;

    [GeneratedRegex(@"[\u3000-\u303F\u3040-\u30FF\u3400-\u4DBF\u4E00-\u9FFF\uF900-\uFAFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();

    /// <summary>Every text on screen now, with where it sits ("Canvas/Header/Steps: Steps").</summary>
    private static List<(string path, string text)> Shown() =>
        EngineObject.FindObjectsOfType<Text>(false)
            .Where(t => t.isActiveAndEnabled && t.text.Length > 0 && Visible(t.transform))
            .Select(t => (PathOf(t.transform), t.text))
            .ToList();

    /// <summary>
    /// The shown texts that run out of their box: wider than it on one line, or more lines than it holds (a
    /// quarter of the font size of slack for the line's leading). Headless layout measures with a fixed metric a
    /// little wider than the game's font, so a text that fits here fits on screen.
    /// </summary>
    private static List<string> Overflowing(string screen) =>
        EngineObject.FindObjectsOfType<Text>(false)
            .Where(t => t.isActiveAndEnabled && t.text.Length > 0 && Visible(t.transform))
            .Where(t =>
            {
                var box = t.rectTransform.rect;
                var layout = t.GetLayout();
                float width = t.horizontalOverflow == HorizontalWrapMode.Wrap ? layout.preferredWidth : t.preferredWidth;
                return width > box.width + 1 || layout.preferredHeight > box.height + t.fontSize * 0.25f;
            })
            .Select(t => $"{screen}: {PathOf(t.transform)}: \"{t.text}\" does not fit {t.rectTransform.rect.width:0} x {t.rectTransform.rect.height:0}")
            .ToList();

    /// <summary>False inside a closed window (scaled to nothing) or a group faded out.</summary>
    private static bool Visible(Transform t)
    {
        for (var at = t; at != null; at = at.parent)
        {
            if (at.localScale.X == 0 || at.localScale.Y == 0 || at.GetComponent<CanvasGroup>() is { alpha: <= 0 })
            {
                return false;
            }
        }
        return true;
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at != null; at = at.parent)
        {
            names.Add(at.gameObject.name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Plays through the screens; <paramref name="check"/> reads each screen once it shows.
    /// </summary>
    private static void Walk(GameHarness game, Action<string> check)
    {
        Assert.Equal(LEVEL, game.Level);
        check("game screen");

        game.World.PressKey(KeyCode.F1);
        game.WaitForWindow("help");
        game.Advance(0.5);
        check("help");
        game.World.PressKey(KeyCode.Escape);
        Assert.True(game.StepUntil(() => game.Lines.Contains("window help closed") && game.IsClickable("item-2"), 2), Recent(game));

        game.Tap("item-2");
        game.WaitForWindow("board-item");
        game.Advance(0.5);
        check("item window");
        game.TapWhenClickable("use-item");
        Assert.True(game.StepUntil(() => !game.Board.playingGameItemAnimation && game.IsClickable("settings"), 5), Recent(game));

        game.Tap("settings");
        game.WaitForWindow("settings");
        game.Advance(0.5);
        check("settings window");
        game.TapWhenClickable("levels");
        game.WaitForWindow("level-select");
        game.Advance(0.5);
        check("level list");
        for (int i = 0; i < 3 && !game.IsClickable("settings"); i++)
        {
            game.World.PressKey(KeyCode.Escape);
            game.StepUntil(() => game.IsClickable("settings"), 1);
        }
        Assert.True(game.IsClickable("settings"), Recent(game));

        int before = game.Lines.Count;
        game.Lose();
        Assert.True(game.StepUntil(() => game.Lines.Skip(before).Contains("window board-item open"), 15), Recent(game));
        game.Advance(0.5);
        check("failure with the hint offer");
        // The first failure insists on the hint; a new start plays the level without it.
        game.Restart();

        // Past the interstitial interval, the win brings an ad before the achievement window.
        game.WaitForInterstitialReady();
        game.Advance(17);
        game.Win();
        Assert.True(game.StepUntil(() => AdShowing() || game.Lines.Contains("window reward open"), 20), Recent(game));
        if (AdShowing())
        {
            game.Advance(0.5);
            check("house ad");
            game.WatchAd();
        }
        game.WaitForWindow("reward", 20);
        game.WaitForWinSaved(LEVEL);
        game.Advance(2);
        check("win with the achievement window");
        game.TapWhenClickable("skins");
        game.WaitForWindow("skin");
        game.Advance(0.5);
        check("skin window");
        game.World.PressKey(KeyCode.Escape);
        game.Advance(0.5);
        game.TapWhenClickable("next");
        Assert.True(game.StepUntil(() => game.Level == LEVEL + 1 && game.IsClickable("settings"), 10));

        game.Tap("settings");
        game.TapWhenClickable("town");
        Assert.True(game.StepUntil(() => game.IsClickable("back"), 10), "the town never showed its back button");
        game.Advance(1);
        check("town");
        int opened = game.Lines.Count(l => l == "window help open");
        game.World.PressKey(KeyCode.F1);
        Assert.True(game.StepUntil(() => game.Lines.Count(l => l == "window help open") > opened, 2), Recent(game));
        game.Advance(0.5);
        check("help in the town");
    }

    private static string Recent(GameHarness game) => string.Join(" | ", game.Lines.Where(l => !l.StartsWith("tile ", StringComparison.Ordinal)).TakeLast(30));

    private static bool AdShowing() => EngineObject.FindObjectOfType<HouseAdView>(false) != null;

    private static GameHarness Game(string language)
    {
        var game = new GameHarness(language: language, beforeBoot: () =>
        {
            UserData.SaveClearedLevel(LEVEL - 1);
            UserData.SaveClearedTutorial();
        });
        // Level 1 cleared in an earlier run, so the level list has an open level at its top.
        var run = UserData.GetUserLevelData(1);
        run.currentClearedStep = 5;
        run.currentClearedTime = 20;
        run.Save();
        game.Restart();
        return game;
    }

    [Fact]
    public void On_an_english_system_no_screen_shows_a_chinese_or_japanese_character_and_every_text_fits_its_box()
    {
        using var game = Game("en");
        var seen = new List<string>();
        var found = new List<string>();
        var overflowing = new List<string>();
        Walk(game, screen =>
        {
            seen.Add(screen);
            var texts = Shown();
            Assert.NotEmpty(texts);
            found.AddRange(texts.Where(t => Cjk().IsMatch(t.text)).Select(t => $"{screen}: {t.path}: \"{t.text}\""));
            overflowing.AddRange(Overflowing(screen));
        });
        Assert.Equal(["game screen", "help", "item window", "settings window", "level list", "failure with the hint offer", "house ad",
            "win with the achievement window", "skin window", "town", "help in the town"], seen);
        Assert.True(found.Count == 0, "texts outside the string table:\n" + string.Join("\n", found.Distinct()));
        Assert.True(overflowing.Count == 0, "texts too long for their box:\n" + string.Join("\n", overflowing.Distinct()));
    }

    [Fact]
    public void On_a_chinese_system_the_screens_show_the_games_chinese_texts_and_every_text_fits_its_box()
    {
        using var game = Game("zh-CN");
        var missing = new List<string>();
        var overflowing = new List<string>();
        void Expect(string screen, params string[] texts)
        {
            var shown = Shown().Select(t => t.text).ToList();
            missing.AddRange(texts.Where(x => !shown.Any(s => s.Contains(x, StringComparison.Ordinal))).Select(x => $"{screen}: \"{x}\" among " + string.Join(" / ", shown)));
        }
        Walk(game, screen =>
        {
            overflowing.AddRange(Overflowing(screen));
            switch (screen)
            {
                case "game screen": Expect(screen, "等级" + LEVEL); break;
                case "item window": Expect(screen, "使用这个"); break;
                case "settings window": Expect(screen, "开", "音乐", "音效", "全屏", "语言", "跟随系统"); break;
                case "help": Expect(screen, "按键与操作", "移动格子光标", "使用道具"); break;
                case "help in the town": Expect(screen, "移动小镇的视角", "返回游戏"); break;
                case "level list": Expect(screen, "等级 1"); break;
                case "failure with the hint offer": Expect(screen, "重新尝试", "放大镜"); break;
                case "win with the achievement window": Expect(screen, "首次清理", "等级" + LEVEL); break;
                case "house ad": Expect(screen, "广告 "); break;
                case "town": Expect(screen, "排名2"); break;
            }
        });
        Assert.True(missing.Count == 0, "not shown:\n" + string.Join("\n", missing));
        Assert.True(overflowing.Count == 0, "texts too long for their box:\n" + string.Join("\n", overflowing.Distinct()));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void The_lucky_wheel_after_a_gift_level_reads_in_the_players_language_and_every_text_fits_its_box(string language)
    {
        using var game = new GameHarness(language: language, tunables: ["roulettePattern=1"], beforeBoot: () =>
        {
            if (UserData.GetClearedLevel() == 0)
            {
                UserData.SaveClearedLevel(17);
                UserData.SaveClearedTutorial();
            }
        });
        Assert.Equal(18, game.Level);
        game.Win();
        game.WaitForWindow("roulette", 20);
        game.Advance(0.5);

        Assert.Empty(Overflowing("lucky wheel"));
        var shown = Shown();
        if (language == "en")
        {
            Assert.DoesNotContain(shown, t => Cjk().IsMatch(t.text));
        }
        Assert.Contains(shown, t => t.text == Strings.RouletteTitle);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-Hans")]
    public void The_level_maker_and_its_slot_list_read_in_the_players_language_and_every_text_fits_its_box(string language)
    {
        using var game = new GameHarness(language: language, tunables: ["hasLevelMarker=true"], beforeBoot: () =>
        {
            UserData.SaveClearedLevel(LEVEL);
            UserData.SaveClearedTutorial();
        });
        var design = LevelData.CreateNewMyLevel(2, 7, 7);
        design.targetStartIndexes = [24];
        Assert.True(UserData.TrySaveMyLevel(design));
        game.Scene.OnClickedLevelEditor();
        game.Advance(1);
        var overflowing = Overflowing("level maker's slot list");
        var shown = Shown();
        game.TapWhenClickable("my-levels-close");
        game.Advance(1);
        overflowing.AddRange(Overflowing("level maker"));
        shown.AddRange(Shown());

        Assert.True(overflowing.Count == 0, "texts too long for their box:\n" + string.Join("\n", overflowing.Distinct()));
        Assert.True(shown.Any(t => t.text == Strings.EditorLevelListTitle), string.Join(" | ", shown.Select(t => t.text)));
        if (language == "en")
        {
            Assert.True(!shown.Any(t => Cjk().IsMatch(t.text)), "Chinese or Japanese on an English system:\n" +
                string.Join("\n", shown.Where(t => Cjk().IsMatch(t.text)).Select(t => $"{t.path}: {t.text}").Distinct()));
        }
        else
        {
            Assert.Contains(shown, t => t.text == "我的等级");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-Hans")]
    public void The_first_levels_tutorial_balloon_holds_its_text_in_either_language(string language)
    {
        using var game = new GameHarness(language: language);
        Assert.Equal(1, game.Level);
        game.Advance(1.5);
        var balloon = EngineObject.FindObjectOfType<TutorialBalloonForEdge>(false);
        Assert.NotNull(balloon);
        Assert.Contains(Shown(), t => t.path.Contains("BalloonForEdge", StringComparison.Ordinal));
        var overflowing = Overflowing("first level");
        Assert.True(overflowing.Count == 0, "texts too long for their box:\n" + string.Join("\n", overflowing.Distinct()));
    }
}
