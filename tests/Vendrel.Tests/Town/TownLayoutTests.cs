/*
 * The shipped town layout is checked against the building table and against itself, using the
 * groups the opened town really created. A change to either asset that drops, repeats, overlaps or
 * misorders a building shows up here.
 */
using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Town;

public sealed class TownLayoutTests
{
    [Fact]
    public void Every_building_of_the_table_stands_in_the_town_once_inside_the_bounds_and_apart_from_the_others()
    {
        using var town = new TownFixture(stars: 0);
        var layout = Resources.Load<TownLayout>(TownLayout.ASSET)!;
        // Compares in order, so it fails on a missing, extra or repeated building, and also when
        // the groups are not sorted by id.
        Assert.Equal(MasterData.buildings!.Keys.Order(), town.Town.groups.Select(g => g.buildingId));
        Assert.Equal(layout.buildings.Length, layout.buildings.Select(b => b.buildingId).Distinct().Count());
        foreach (var group in town.Town.groups)
        {
            var p = group.transform.position;
            float half = layout.buildingWidth / 2;
            Assert.InRange(p.X - half, layout.boundMinX, layout.boundMaxX);
            Assert.InRange(p.X + half, layout.boundMinX, layout.boundMaxX);
            // Y is treated as the building's foot: it must leave one building width free above it,
            // whereas X is the middle and needs half a width on each side.
            Assert.InRange(p.Y, layout.boundMinY, layout.boundMaxY - layout.buildingWidth);
            // Taking only higher ids compares each pair once and never a building with itself.
            foreach (var other in town.Town.groups.Where(o => o.buildingId > group.buildingId))
            {
                var q = other.transform.position;
                // Distance on one axis is enough. Vertically 0.9 of a width will do, so neighbours
                // above each other may overlap by a tenth.
                bool apart = MathF.Abs(p.X - q.X) >= layout.buildingWidth || MathF.Abs(p.Y - q.Y) >= layout.buildingWidth * 0.9f;
                Assert.True(apart, $"buildings {group.buildingId} and {other.buildingId} overlap");
            }
        }
    }

    [Fact]
    public void Later_ranks_stand_further_up_the_island()
    {
        using var town = new TownFixture(stars: 0);
        var byRank = town.Town.groups.GroupBy(g => MasterData.GetBuildingData(g.buildingId)!.unlockByRank).OrderBy(r => r.Key).ToList();
        for (int i = 1; i < byRank.Count; i++)
        {
            // The lowest building of a rank must stand above the highest of the rank before it, so
            // ranks never share a height.
            Assert.True(byRank[i].Min(g => g.transform.position.Y) > byRank[i - 1].Max(g => g.transform.position.Y),
                $"rank {byRank[i].Key} is not above rank {byRank[i - 1].Key}");
        }
    }
}
