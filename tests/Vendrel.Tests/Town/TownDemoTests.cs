namespace Vendrel.Tests.Town;

/// <summary>The town's hands-free driver, added to the real town as the executable adds it.</summary>
public sealed class TownDemoTests
{
    [Fact]
    public void The_stars_demo_invests_in_the_focused_building_through_the_towns_own_calls_and_earns_stars_when_out()
    {
        using var town = new TownFixture(stars: 1);
        var building = town.Town.focusedBuilding!;
        int before = town.Invested(building.buildingId);
        town.Town.gameObject.AddComponent<TownDemo>().Setup(town.Town, town.Pan, "stars");

        town.World.Advance(2);

        // Four a second from half a second on: the one star on hand, then stars earned as they run out.
        Assert.True(town.Invested(building.buildingId) - before >= 3, "the demo invested too little");
    }
}
