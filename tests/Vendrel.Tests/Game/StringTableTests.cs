using Quorvik;
using Vendrel.Model;
using Vendrel.Tests.Model.Data;

namespace Vendrel.Tests.Game;

[Collection(GameDataCollection.NAME)]
public sealed class StringTableTests : IDisposable
{
    public void Dispose() => DeviceInfo.LanguageOverride = null;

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
        Assert.NotEmpty(texts);

        DeviceInfo.LanguageOverride = "en";
        Assert.All(texts, t => Assert.NotEqual(t, Strings.LevelText(t)));
        DeviceInfo.LanguageOverride = "zh-CN";
        Assert.All(texts, t => Assert.Equal(t, Strings.LevelText(t)));
    }
}
