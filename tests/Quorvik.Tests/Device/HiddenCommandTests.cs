/*
 * Taps a three-by-three grid of invisible keypad cells and counts how often the hidden command
 * reports its code. Setup returns the world together with a counter, and each test disposes the
 * world after turning digits into screen taps.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Quorvik.Tests.Device;

public class HiddenCommandTests
{
    // Screen 540 x 960: the centre of each keypad cell, digits 1-3 along the bottom row.
    private static Vector2 Cell(int digit)
    {
        // Digit 1 gives (90, 800), 5 gives (270, 480) and 9 gives (450, 160). Only 1 to 9 are
        // valid: 0 would give column -1 and x -90, outside the screen.
        int column = (digit - 1) % 3, row = (digit - 1) / 3;
        return new Vector2(90 + column * 180, 960 - (160 + row * 320));
    }

    private static (TestWorld, Func<int>) Setup(string password)
    {
        var world = new TestWorld();
        _ = EventSystem.current;
        var go = new GameObject("cmd");
        // Kept inactive until the password and the handler are set, so the component is configured
        // before it becomes active.
        go.SetActive(false);
        var command = go.AddComponent<HiddenCommand>();
        command.Setup(password);
        int matches = 0;
        command.onMatch = () => matches++;
        go.SetActive(true);
        // Returns a function because the count changes later; a plain number would stay at 0.
        return (world, () => matches);
    }

    private static void TapDigits(TestWorld world, string digits)
    {
        foreach (var d in digits)
        {
            world.Tap(Cell(d - '0'));
        }
    }

    /// <summary>
    /// Digits before the code are ignored, a wrong digit inside it (79513) breaks the match, and
    /// entering the code twice matches twice.
    /// </summary>
    [Theory]
    [InlineData("7913", "7913", 1)]
    [InlineData("7913", "5557913", 1)]
    [InlineData("7913", "79513", 0)]
    [InlineData("7913", "79137913", 2)]
    [InlineData("", "999999999", 0)]
    public void TheCodeMatchesOnlyInOrder(string password, string taps, int expected)
    {
        var (world, matches) = Setup(password);
        using (world)
        {
            TapDigits(world, taps);
            Assert.Equal(expected, matches());
        }
    }

    [Fact]
    public void HoldingDoesNotRepeatADigit()
    {
        // With the code 11, a held finger that repeated its digit would complete the match.
        var (world, matches) = Setup("11");
        using (world)
        {
            world.PointerDown(Cell(1));
            world.Step();
            world.PointerMove(Cell(1) + new Vector2(3, 0));
            world.Step(5);
            world.PointerUp(Cell(1));
            world.Step();
            Assert.Equal(0, matches());
        }
    }
}
