/*
 * Checks which of the three optional hooks GameDrivers.Hooks fills in for a seed and two demo
 * names, each row stating per hook whether it must be non-null. The names reach Hooks through a
 * lookup over a dictionary, so variables set on the machine running the tests do not matter.
 */
namespace Pellorin.Tests;

/// <summary>What the executable adds to the game's scenes from --seed and the demo variables.</summary>
public sealed class GameDriversTests
{
    [Theory]
    [InlineData(null, null, null, false, false, false)]
    [InlineData(7, null, null, true, false, false)]
    [InlineData(null, "turns", null, false, true, false)]
    [InlineData(null, "win", null, false, false, false)]
    [InlineData(null, null, "stars", false, false, true)]
    [InlineData(null, null, "zoom-out", false, false, true)]
    [InlineData(null, null, "fly", false, false, false)]
    [InlineData(null, null, "", false, false, false)]
    public void Seeding_and_drivers_are_added_only_when_asked_for_by_a_known_name(
        int? seed, string? gameDemo, string? townDemo, bool seeds, bool drivesGame, bool drivesTown)
    {
        var environment = new Dictionary<string, string?>
        {
            [GameDrivers.GAME_DEMO_ENV] = gameDemo,
            [GameDrivers.TOWN_DEMO_ENV] = townDemo,
        };
        // A null value in the dictionary reads as an unset variable; "fly" and the empty string
        // must give the same null townBuilt.
        var hooks = GameDrivers.Hooks(seed, name => environment.GetValueOrDefault(name));
        Assert.Equal(seeds, hooks.seedLevel != null);
        Assert.Equal(drivesGame, hooks.gameSceneBuilt != null);
        Assert.Equal(drivesTown, hooks.townBuilt != null);
    }
}
