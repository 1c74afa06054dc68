/*
 * Checks that the system language decides between Chinese and English for level texts, star
 * conditions and the framework's screens. The tests set DeviceInfo.LanguageOverride and then read
 * through Strings. Two languages are often read within one test, so Strings has to follow the
 * override at each read and cannot keep its first answer.
 */
using Quorvik;
using Vendrel.Model;
using Vendrel.Tests.Model.Data;

namespace Vendrel.Tests.Game;

public sealed class StringTableTests
{
    /// <summary>
    /// The tags vary in separator, region, script and encoding suffix, and zh alone is enough for
    /// Chinese. Japanese and an empty tag fall to English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", true)]
    [InlineData("zh_TW.UTF-8", true)]
    [InlineData("zh-Hans", true)]
    [InlineData("zh", true)]
    [InlineData("en_US.UTF-8", false)]
    [InlineData("ja", false)]
    [InlineData("de-DE", false)]
    [InlineData("", false)]
    public void Chinese_systems_read_chinese_and_every_other_system_reads_english(string tag, bool chinese)
    {
        DeviceInfo.LanguageOverride = tag;
        Assert.Equal(chinese, Strings.chinese);
        Assert.Equal(chinese ? "中" : "en", Strings.Pick("中", "en"));
    }

    [Fact]
    public void Every_tutorial_text_of_the_shipped_levels_has_an_english_reading()
    {
        using var world = GameDataWorld.WithShippedAssets();
        var texts = MasterData.levels!.Values.Select(l => l.balloonMessage).Where(t => !string.IsNullOrEmpty(t)).Distinct().ToList();
        // Assert.All passes on an empty list, so without this check a failed load would go
        // unnoticed.
        Assert.NotEmpty(texts);

        DeviceInfo.LanguageOverride = "en";
        // A text that comes back unchanged in English has no reading in the table.
        Assert.All(texts, t => Assert.NotEqual(t, Strings.LevelText(t)));
        DeviceInfo.LanguageOverride = "zh-CN";
        Assert.All(texts, t => Assert.Equal(t, Strings.LevelText(t)));
    }

    [Theory]
    [InlineData(AchievementData.Achievement.ClearedLevel, 0, false, "First clear")]
    [InlineData(AchievementData.Achievement.ClearedLimitStep, 7, true, "Fewer than 7 steps\n(without items)")]
    [InlineData(AchievementData.Achievement.WithoutTapGoalAndClearedLimitStep, 9, false, "Fewer than 9 steps &\nno stone on a goal")]
    [InlineData(AchievementData.Achievement.ClearLimitTime, 30, false, "In 30 seconds")]
    public void Star_conditions_read_in_english_and_keep_their_own_words_in_chinese(AchievementData.Achievement type, int count, bool items, string english)
    {
        var achievement = new AchievementData(type, count, false, false, items);

        DeviceInfo.LanguageOverride = "en";
        Assert.Equal(english, Strings.AchievementCondition(achievement));
        DeviceInfo.LanguageOverride = "zh-CN";
        // The Chinese wording comes from the achievement itself, not from a second table.
        Assert.Equal(achievement.condition, Strings.AchievementCondition(achievement));
    }

    [Fact]
    public void The_frameworks_screens_read_english_from_the_table_and_their_own_chinese_on_chinese_systems()
    {
        DeviceInfo.LanguageOverride = "zh-CN";
        // Record equality compares a collection by its own Equals, which for arrays and lists
        // means by reference. The promotions are therefore emptied on both sides here and compared
        // item by item below.
        Assert.Equal(FrameworkTexts.Default with { HouseAdPromotions = [] }, Strings.Framework with { HouseAdPromotions = [] });
        Assert.Equal(FrameworkTexts.Default.HouseAdPromotions, Strings.Framework.HouseAdPromotions);

        DeviceInfo.LanguageOverride = "en";
        var english = Strings.Framework;
        // Reflection picks up string properties added later without a change here; the promotions
        // are not a string property and are appended by hand.
        var texts = typeof(FrameworkTexts).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (string)p.GetValue(english)!)
            .Concat(english.HouseAdPromotions).ToList();
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // Punctuation and full-width forms are matched too, so a stray Chinese comma fails as well
        // as a character.
        Assert.All(texts, t => Assert.DoesNotMatch(@"\p{IsCJKUnifiedIdeographs}|\p{IsCJKSymbolsandPunctuation}|\p{IsHalfwidthandFullwidthForms}", t));
    }
}
