/*
 * Checks the daily limit on rewarded roulette spins, which rests on a stored date and a stored
 * counter. MarkNewDayForRoulette writes today's date and sets the counter to 0,
 * SavePlayedRewardForRoulette raises it, and IsNewDayForRoulette compares the stored date with the
 * clock. Tests move time by replacing the static UserData.localNow.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

public class UserDataRouletteTests
{
    private const string DATE_KEY = "com.quorvik.pellorin.date_of_reached_roulette_limit";

    [Fact]
    public void TheDayIsStoredAsLocalMidnightInTheInvariantFormat()
    {
        using var world = new GameDataWorld();
        // With no date stored yet, the day counts as new.
        Assert.True(UserData.IsNewDayForRoulette());

        UserData.MarkNewDayForRoulette();

        var disk = world.OnDisk();
        Assert.Equal("12/18/2026 00:00:00", disk.GetString(DATE_KEY));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, disk.GetInt("com.quorvik.pellorin.today_used_roulette_times", -1));
        Assert.False(UserData.IsNewDayForRoulette());
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 23.99, false)]
    [InlineData(1, 0, true)]
    // A clock set backwards is a new day too, so the counter never sticks.
    [InlineData(-1, 12, true)]
    public void ANewDayStartsAtLocalMidnight(int days, double hours, bool expected)
    {
        using var world = new GameDataWorld();
        // Marking at 10:00 shows that calendar days are compared, not 24-hour spans: the next
        // midnight is only 14 hours later and is already a new day.
        UserData.localNow = () => GameDataWorld.Today.AddHours(10);
        UserData.MarkNewDayForRoulette();

        UserData.localNow = () => GameDataWorld.Today.AddDays(days).AddHours(hours);

        Assert.Equal(expected, UserData.IsNewDayForRoulette());
    }

    [Fact]
    public void TheFourthRewardedSpinOfTheDayReachesTheLimit()
    {
        using var world = new GameDataWorld();
        UserData.MarkNewDayForRoulette();
        for (int spin = 1; spin <= 3; spin++)
        {
            UserData.SavePlayedRewardForRoulette();
        }
        Assert.False(UserData.GetIsReachedRouletteLimit());
        UserData.SavePlayedRewardForRoulette();
        Assert.True(UserData.GetIsReachedRouletteLimit());

        UserData.localNow = () => GameDataWorld.Today.AddDays(1);
        Assert.True(UserData.IsNewDayForRoulette());
        // Marking the day brings the counter back from 4 to 0, which lifts the limit.
        UserData.MarkNewDayForRoulette();
        Assert.False(UserData.GetIsReachedRouletteLimit());
    }

    [Fact]
    public void AnEditedDateTextIsJustAnotherDay()
    {
        using var world = new GameDataWorld();
        // Text that does not parse as a date must not throw.
        world.Stored(s => s.SetString(DATE_KEY, "not a date"));
        Assert.True(UserData.IsNewDayForRoulette());
    }
}
