/*
 * Stores randomly damaged copies of a level record and a level design, then reads them back
 * through UserData as the game would. Each round first checks that the result is usable and the
 * stored text unchanged, and then saves over it to show that a slot recovers. That order matters,
 * since saving replaces the very text the earlier checks compare. Slots are reused between rounds,
 * and the seed is fixed, so a failing round comes back on the next run.
 */
using System.Text;
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

/// <summary>
/// The stored level records and design slots are text the player's machine hands back to us. Damaged copies of
/// real records must never throw, never rewrite the stored text when read, and always give a usable record.
/// </summary>
public class UserDataFuzzTests
{
    private const int ROUNDS = 300;

    /// <summary>
    /// Mixes JSON punctuation with values that strain a parser: 1e40 is beyond float, 2147483648
    /// and -2147483649 lie one outside the int range, and the last piece is not ASCII.
    /// </summary>
    private static readonly string[] Pieces =
        ["{", "}", "[", "]", "\"", ",", ":", "-", "0", "9", "1e40", "2147483648", "-2147483649", "null", "true", "NaN", "\"x\"", "0.5", "关"];

    /// <summary>
    /// Makes one to four edits, as the upper bound of Range is exclusive, and stops early once the
    /// text is empty. The result can still be valid JSON, so callers may not assume that reading it
    /// fails.
    /// </summary>
    private static string Damage(string text, UniformRandom random)
    {
        var sb = new StringBuilder(text);
        int edits = random.Range(1, 5);
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = random.Range(0, sb.Length);
            switch (random.Range(0, 4))
            {
                case 0:
                    sb.Remove(at, 1);
                    break;
                case 1:
                    sb.Insert(at, Pieces[random.Range(0, Pieces.Length)]);
                    break;
                case 2:
                    // Overwrites one character with the first of a piece, so null gives just an n
                    // and the length stays the same.
                    sb[at] = Pieces[random.Range(0, Pieces.Length)][0];
                    break;
                default:
                    // Cuts off the rest, like a write that was interrupted; at position 0 nothing
                    // is left and the loop ends.
                    sb.Length = at;
                    break;
            }
        }
        return sb.ToString();
    }

    [Fact]
    public void DamagedRecordsAndSlotsNeverBreakTheGame()
    {
        using var world = new GameDataWorld();
        var random = new UniformRandom(5150);
        using var quiet = new LogLines();

        var sampleRecord = UserLevelData.CreateNew(null);
        sampleRecord.clearedCount = 3;
        sampleRecord.bestClearedStep = 7;
        sampleRecord.wasGotGift = true;
        string record = EngineJson.ToJson(sampleRecord);
        var sampleDesign = LevelData.CreateNewMyLevel(1, 9, 9);
        sampleDesign.blockedIndexes = [2, 30, 31];
        sampleDesign.invisibleIndexes = [31];
        // A 9 by 9 board has tiles 0 to 80, so 80 is the last valid index, and a damaged size soon
        // leaves it outside.
        sampleDesign.goalIndexes = [0, 1, 2, 80];
        sampleDesign.highPriorGoalIndexes = [80];
        string design = sampleDesign.ToJson();

        for (int round = 0; round < ROUNDS; round++)
        {
            int slot = random.Range(1, 11);
            string storedRecord = Damage(record, random);
            string storedDesign = Damage(design, random);
            KeyValueStore.SetString(UserData.GetUserLevelKey(slot), storedRecord);
            KeyValueStore.SetString(UserData.GetMyLevelKey(slot), storedDesign);

            var read = UserData.GetUserLevelData(slot);
            var slots = UserData.GetAllMyLevels();

            Assert.True(read.clearedCount >= 0);
            // The number comes from the slot asked for, whatever the stored text says.
            Assert.Equal(slot, read.levelData!.level);
            // Compared before anything is saved, so a difference can only come from the reads
            // above.
            Assert.Equal(storedRecord, KeyValueStore.GetString(UserData.GetUserLevelKey(slot)));
            Assert.Equal(storedDesign, KeyValueStore.GetString(UserData.GetMyLevelKey(slot)));
            var mine = slots[slot - 1];
            Assert.Equal(slot, mine.level);
            Assert.True(mine.isMyLevel);
            // Each side is clamped before multiplying, since two negative sizes would otherwise
            // give a positive count: -9 * -9 = 81. With no tiles no index can be valid, and the
            // checks are skipped.
            int tiles = Math.Max(0, mine.numberOfRows) * Math.Max(0, mine.numberOfColumns);
            if (tiles > 0)
            {
                Assert.All(mine.blockedIndexes.Concat(mine.targetStartIndexes).Concat(mine.goalIndexes ?? []),
                    i => Assert.InRange(i, 0, tiles - 1));
                // Has no assertion of its own: building the tiles must simply not throw.
                mine.GenerateTileDataList(new UniformRandom(round));
            }

            // Playing and saving on top of whatever was there works and writes a clean record.
            read.currentClearedStep = 4;
            read.currentClearedTime = 3f;
            read.Save();
            Assert.True(EngineJson.TryFromJson<UserLevelData>(KeyValueStore.GetString(UserData.GetUserLevelKey(slot)), out _, out _));
            var fresh = LevelData.CreateNewMyLevel(slot, 7, 7);
            UserData.TrySaveMyLevel(fresh);
            // The sample design has 9 rows, so reading 7 shows that the new design replaced the
            // damaged one.
            Assert.Equal(7, UserData.GetMyLevel(slot).numberOfRows);
        }
    }
}
