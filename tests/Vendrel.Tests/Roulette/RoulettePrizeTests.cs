/*
 * Checks the rules of the prize wheel without its window: how the table is built from the skins on
 * offer, how a roll picks a position, how the first spin is steered, what an award changes in the
 * saved state and how the countdown is written. Positions are indexes into the built table, while
 * rouletteIndex is the slot on the disc, and a prize can own two slots.
 */
using Vendrel.Model;
using Vendrel.Tests.Model.Data;

namespace Vendrel.Tests.Roulette;

public class RoulettePrizeTests
{
    private static SkinScriptObject Skin(int id, int order) => new() { resourceId = id, obtainByOrder = order };

    [Fact]
    public void The_prize_table_follows_the_skins_on_offer()
    {
        var two = RoulettePrizes.Build([Skin(4, 1), Skin(9, 3)]);
        var one = RoulettePrizes.Build([Skin(4, 1)]);
        var none = RoulettePrizes.Build([]);

        Assert.Equal([4, 9], two.Where(p => p.type == ProductData.Type.Skin).Select(p => p.skin!.resourceId));
        Assert.Equal(9, two[3].skin!.resourceId);
        // With one skin on offer, the place of the second skin is filled by two magnifying glasses
        // at weight 10. Fillers like this keep the table at its fixed length and its weights at
        // 100.
        Assert.Equal((ProductData.Type.MagnifyingGlass, 2, 10), (one[3].type, one[3].quantity, one[3].rouletteRate));
        Assert.DoesNotContain(none, p => p.type == ProductData.Type.Skin);
        foreach (var table in new[] { two, one, none })
        {
            Assert.Equal(100, table.Sum(p => p.rouletteRate));
            Assert.Equal(RoulettePrizes.PRIZE_COUNT, table.Count);
        }
    }

    [Fact]
    public void Each_prize_stops_on_one_of_its_own_slots()
    {
        // Row i lists the slots that position i may stop on; together the rows cover slots 0 to 9
        // once.
        var slots = new[] { new[] { 0 }, [1, 2], [3, 4], [5], [6, 7], [8, 9] };
        // The table is built anew each round, so a slot that differs from build to build is
        // checked many times.
        for (int round = 0; round < 50; round++)
        {
            var prizes = RoulettePrizes.Build([Skin(4, 1), Skin(9, 2)]);
            for (int i = 0; i < prizes.Count; i++)
            {
                Assert.Contains(prizes[i].rouletteIndex, slots[i]);
            }
        }
    }

    /// <summary>
    /// Rolls run from 1 to 100. The first weight is 10 and the second 40, so 10 still hits position
    /// 0, 11 to 50 hit position 1 and 51 moves on to position 2. A roll above the total, such as
    /// 101, falls back to position 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(100, 5)]
    [InlineData(101, 0)]
    public void A_roll_lands_on_the_first_prize_whose_running_weight_reaches_it(int roll, int position)
    {
        var prizes = RoulettePrizes.Build([Skin(4, 1), Skin(9, 2)]);
        Assert.Equal(position, RoulettePrizes.PositionFor(prizes, roll));
    }

    [Theory]
    [InlineData(1, 5, 2, 5)]   // pattern 1 keeps the draw
    [InlineData(2, 5, 2, 0)]   // patterns 2, 4, 6: the first skin
    [InlineData(6, 1, 0, 0)]
    [InlineData(3, 5, 0, 1)]   // patterns 3, 5, 7 with no glass owned: the first glass
    [InlineData(7, 5, 3, 5)]   // ... but not when glasses are owned
    public void The_first_spin_is_steered_as_the_pattern_says(int pattern, int drawn, int ownedGlasses, int expected)
    {
        var prizes = RoulettePrizes.Build([Skin(4, 1), Skin(9, 2)]);
        Assert.Equal(expected, RoulettePrizes.FirstSpinPosition(prizes, drawn, pattern, ownedGlasses));
    }

    [Fact]
    public void A_steer_towards_a_missing_kind_keeps_the_draw()
    {
        var noSkins = RoulettePrizes.Build([]);
        // Pattern 2 wants a skin, but this table has none, so the drawn position 4 stands.
        Assert.Equal(4, RoulettePrizes.FirstSpinPosition(noSkins, 4, 2, 0));
    }

    [Fact]
    public void Prizes_reach_the_saved_state_at_once()
    {
        using var world = new GameDataWorld();
        var stars = UserData.GetOwnedStarQuantity();
        var glasses = UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass);

        RoulettePrizes.Award(new ProductData(6, ProductData.Type.Star, 5, 10, [8, 9]));
        RoulettePrizes.Award(new ProductData(4, ProductData.Type.MagnifyingGlass, 2, 10, [5]));

        Assert.Equal(stars + 5, UserData.GetOwnedStarQuantity());
        Assert.Equal(glasses + 2, UserData.GetUserGameItemNumber(GameItemType.MagnifyingGlass));
        // The cast makes a type that has no award. It must throw rather than let a prize vanish
        // silently.
        Assert.Throws<ArgumentOutOfRangeException>(() => RoulettePrizes.Award(new ProductData(1, (ProductData.Type)7, 1, 1, [0])));
    }

    [Theory]
    [InlineData(23, 5, 9, "23:5:9")]
    [InlineData(0, 0, 0, "0:0:0")]
    [InlineData(5, 17, 40, "5:17:40")]
    public void The_countdown_reads_hours_minutes_seconds_without_leading_zeros(int h, int m, int s, string text)
    {
        Assert.Equal(text, RoulettePrizes.FormatCountdown(new TimeSpan(h, m, s)));
    }
}
