/*
 * Feeds damaged level records to LevelData.GetLevelFromJson and plays the ones it accepts. Seeds
 * supplies valid records, Mutate damages one at random, and the test counts a null result as
 * rejected and hands anything else to CheckPlayable. An exception anywhere on that path fails the
 * test. The random sources have fixed seeds, so a failing record comes up again on the next run.
 */
using System.Diagnostics;
using System.Text;
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

/// <summary>
/// Thousands of mutated level records through the loader and, when it accepts one, through a short game: nothing
/// may throw, and whatever is accepted must be a board the rules can play.
/// </summary>
public class LevelJsonFuzzTests
{
    /// <summary>
    /// The order matters: Mutate takes replacements for numbers from the first eight entries, so
    /// those have to stay numeric. 108 is one past the last index of a 12 by 9 board.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "-1", "0", "12", "108", "2147483647", "-2147483648", "99999999999", "1e3", "0.5", "\"\"", "\"9\"", "null", "true",
        "false", "[]", "[1,2", "{}", "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u0000", "我的", "\"numberOfRows\"",
        "\"targetStartIndexes\"", "\"blockedIndexes\"", "\"goalIndexes\"", "[-7,500]", "[4,4,4]",
    ];

    private static IEnumerable<string> Seeds()
    {
        yield return LevelData.CreateNewDefaultMyLevel(1).ToJson();
        yield return LevelData.CreateNewMyLevel(2, 0, 0).ToJson();
        yield return LevelData.GenerateRandomLevelData(3, new UniformRandom(3)).ToJson();
        // This record fills more of the optional lists, so mutations can hit them. Index 107 is
        // the last tile of 12 by 9.
        var rich = LevelData.CreateNewEmpty(12, 9);
        rich.blockedIndexes = [1, 2, 3, 50];
        rich.targetStartIndexes = [40, 41, 60];
        rich.invisibleIndexes = [0, 107];
        rich.highPriorGoalIndexes = [8];
        rich.tutorialIndex = 30;
        rich.balloonMessage = "点这里";
        rich.withoutTapGoal = true;
        yield return rich.ToJson();
    }

    private static string Mutate(string text, UniformRandom random)
    {
        var s = new StringBuilder(text);
        // The upper bound of Range is exclusive, so a record gets one to five edits.
        int edits = random.Range(1, 6);
        for (int e = 0; e < edits; e++)
        {
            // The position may equal the length, which is valid for an insert but not for a
            // removal.
            int at = random.Range(0, s.Length + 1);
            switch (random.Range(0, 6))
            {
                case 0 when s.Length > 0:
                    // The start is pulled back to the last character and the length is cut to what
                    // remains. With 10 characters and position 10, one character is removed, at 9.
                    s.Remove(Math.Min(at, s.Length - 1), Math.Min(random.Range(1, 12), s.Length - Math.Min(at, s.Length - 1)));
                    break;
                case 1:
                    s.Insert(at, Tokens[random.Range(0, Tokens.Length)]);
                    break;
                case 2:
                    s.Insert(at, (char)random.Range(32, 127));
                    break;
                case 3:
                    // Replace a number with a hostile one.
                    var text2 = s.ToString();
                    // Looks for the first digit at or after the position. Landing inside a number
                    // replaces just its tail: in [40,41] position 2 is the 0, so inserting -1
                    // gives [4-1,41]. If no digit follows, this edit changes nothing.
                    int digit = text2.IndexOfAny("0123456789".ToCharArray(), Math.Min(at, text2.Length));
                    if (digit >= 0)
                    {
                        int end = digit;
                        while (end < text2.Length && char.IsAsciiDigit(text2[end]))
                        {
                            end++;
                        }
                        s.Remove(digit, end - digit).Insert(digit, Tokens[random.Range(0, 8)]);
                    }
                    break;
                case 4 when s.Length > 1:
                    // Cuts the record short but keeps at least one character.
                    s.Length = random.Range(1, s.Length);
                    break;
                default:
                    // Copies a piece of up to 19 characters to another place, which can produce
                    // duplicate keys or entries. Cases 0 and 4 also end up here when their length
                    // condition fails.
                    int from = random.Range(0, s.Length);
                    int len = Math.Min(random.Range(1, 20), s.Length - from);
                    s.Insert(at, s.ToString(from, len));
                    break;
            }
        }
        return s.ToString();
    }

    [Fact]
    public void MutatedRecordsNeverCrashAndAcceptedOnesArePlayable()
    {
        var random = new UniformRandom(20261222);
        var seeds = Seeds().ToArray();
        var clock = Stopwatch.StartNew();
        int accepted = 0;
        int rejected = 0;
        // The time limit keeps a slow machine from running on. The counts checked at the end still
        // have to be reached by then.
        for (int i = 0; i < 6000 && clock.Elapsed < TimeSpan.FromSeconds(30); i++)
        {
            string original = seeds[random.Range(0, seeds.Length)];
            string json = Mutate(original, random);
            // A separate string instance, so the comparison after loading shows whether the loader
            // altered the characters of its input.
            string copy = new(json);

            var level = LevelData.GetLevelFromJson(i, json);

            Assert.Equal(copy, json);
            if (level == null)
            {
                rejected++;
                continue;
            }
            accepted++;
            CheckPlayable(level, i);
        }
        // The mutations must exercise both sides of the loader.
        Assert.True(accepted > 300, $"accepted {accepted}");
        Assert.True(rejected > 300, $"rejected {rejected}");
    }

    private static void CheckPlayable(LevelData level, int seed)
    {
        int count = level.numberOfRows * level.numberOfColumns;
        // An accepted empty slot has no tiles to index or play, so it has to be exactly 0 by 0 and
        // the remaining checks are skipped.
        if (level.isEmpty)
        {
            Assert.Equal((0, 0), (level.numberOfRows, level.numberOfColumns));
            return;
        }
        Assert.InRange(level.numberOfRows, 1, LevelData.MAX_NUMBER_OF_ROWS);
        Assert.InRange(level.numberOfColumns, 1, LevelData.MAX_NUMBER_OF_COLUMNS);
        foreach (var list in new[] { level.blockedIndexes, level.targetStartIndexes, level.invisibleIndexes, level.goalIndexes, level.highPriorGoalIndexes, level.triggeredIndexes })
        {
            Assert.NotNull(list);
            // The board uses these values as tile indexes, so one outside 0 to count - 1 should
            // have been rejected or dropped by the loader.
            Assert.All(list, i => Assert.InRange(i, 0, count - 1));
        }
        Assert.NotEmpty(level.targetStartIndexes);
        // Two targets on the same start tile would break the rule that a tile holds one target.
        Assert.Equal(level.targetStartIndexes.Length, level.targetStartIndexes.Distinct().Count());

        var board = new BoardLogic(level, TestSkins.Plain(2), BoardRandomSources.FromSeed(seed));
        Assert.Equal(level.targetStartIndexes.Length, board.leftTargets.Count);
        Assert.NotNull(level.GenerateLevelPreview());
        var random = new UniformRandom(seed);
        // Plays at most four rounds and stops once the game is decided. The results of the hint
        // and weight calls are ignored, since here it matters only that they do not throw.
        for (int turn = 0; turn < 4 && !board.IsSucceed() && !board.IsFailed(); turn++)
        {
            board.PlayTap(random.Range(0, count));
            board.TryFindHintIndex(out _);
            board.GetGameItemWeightsByCurrentStatus();
            board.ApplyGameItem((GameItemType)random.Range(0, 3));
            board.PlayItemTurn();
        }
        // The level copied from the played board has to load again, so a game in progress can be
        // saved as a custom level.
        Assert.NotNull(LevelData.GetMyLevelFromJson(1, board.GetCopyOfMyLevel().ToJson()));
    }
}
