/*
 * Pins the JSON form of a level, which saved levels depend on: field names, their order, and which
 * values are left out. The first test compares the exact text, and the second writes a filled
 * level and reads it back through GetMyLevelFromJson.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class LevelDataJsonTests
{
    [Fact]
    public void NewMyLevelIsWrittenInFieldOrderWithoutLoaderFields()
    {
        const string expected =
            "{\"numberOfRows\":3,\"numberOfColumns\":3,\"blockedIndexes\":[],\"targetStartIndexes\":[4],\"invisibleIndexes\":[],"
            + "\"goalIndexes\":[0,1,2,3,5,6,7,8],\"highPriorGoalIndexes\":[],\"triggeredIndexes\":[],\"tutorialIndex\":0,"
            + "\"gameItemResourceIdForTutorial\":0,\"balloonMessage\":\"\",\"limitClearStep\":0,\"limitClearTime\":0,"
            + "\"desirableClearCount\":2,\"gameItemUnusable\":false,\"withoutTapGoal\":false}";
        // The level number passed in, 1, does not appear in the text. Both ways of writing must
        // agree.
        Assert.Equal(expected, LevelData.CreateNewMyLevel(1, 3, 3).ToJson());
        Assert.Equal(expected, EngineJson.ToJson(LevelData.CreateNewMyLevel(1, 3, 3)));
    }

    [Fact]
    public void RoundTripKeepsEveryStoredField()
    {
        // A 5 by 7 board has 35 tiles, so the indexes below stay in range and the loader has no
        // reason to reject them.
        var level = LevelData.CreateNewMyLevel(4, 5, 7);
        level.blockedIndexes = [3, 9];
        level.targetStartIndexes = [17, 18];
        level.invisibleIndexes = [30];
        level.highPriorGoalIndexes = [0];
        level.triggeredIndexes = [5];
        level.tutorialIndex = 12;
        level.gameItemResourceIdForTutorial = 2;
        // Quotes and non-ASCII text check that escaping survives the round trip.
        level.balloonMessage = "点击空白处 \"堵住\" 它";
        level.limitClearStep = 11;
        level.limitClearTime = 40;
        level.gameItemUnusable = true;
        level.withoutTapGoal = true;

        var read = LevelData.GetMyLevelFromJson(4, level.ToJson());

        Assert.NotNull(read);
        // Comparing the texts covers the stored fields at once. The level number and isMyLevel are
        // not stored, so the loader has to set them itself.
        Assert.Equal(level.ToJson(), read.ToJson());
        Assert.Equal(4, read.level);
        Assert.True(read.isMyLevel);
    }
}
