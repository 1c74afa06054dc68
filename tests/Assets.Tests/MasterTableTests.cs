/*
 * Checks the committed JSON tables for skins, game items and buildings against the rules their
 * readers depend on. Load parses the shipped file afresh on each call, so the tests share no state
 * and can run in any order. Picture references go through ShippedAssets.HasSprite, which only asks
 * whether a .png of that name exists. The last test works the other way round: it generates the
 * tables again with Forge.Tables and compares bytes, so a hand edit to a generated table fails
 * there even when it keeps the content rules.
 */
using System.Text.Json;
using AssetForge.Generation;

namespace Assets.Tests;

/// <summary>The skin, game item and building tables as the loader will read them.</summary>
public class MasterTableTests
{
    /// <summary>
    /// The returned element reads from its JsonDocument, so disposing the document here would make
    /// later GetProperty calls throw.
    /// </summary>
    private static JsonElement Load(string asset) => JsonDocument.Parse(File.ReadAllText(ShippedAssets.PathOf(asset))).RootElement;

    /// <summary>
    /// One character in the range U+4E00 to U+9FFF is enough, so Chinese mixed with Latin letters
    /// passes, while purely Latin or empty text fails.
    /// </summary>
    private static bool IsChinese(string text) => text.Any(ch => ch >= '\u4e00' && ch <= '\u9fff');

    /// <summary>
    /// Puts the single looks and the target list into one sequence so they all get the same sprite
    /// and colour checks. A new look field in the skin record must be yielded here as well, or its
    /// picture goes unchecked.
    /// </summary>
    private static IEnumerable<JsonElement> SkinLooks(JsonElement skin)
    {
        yield return skin.GetProperty("goal");
        yield return skin.GetProperty("highPriorGoal");
        yield return skin.GetProperty("block");
        foreach (var t in skin.GetProperty("targets").EnumerateArray())
        {
            yield return t;
        }
        yield return skin.GetProperty("failedBlock");
    }

    [Fact]
    public void Skin_table_has_ten_or_more_skins_whose_pictures_all_exist()
    {
        var skins = Load("skin_table_230104.json").GetProperty("skins").EnumerateArray().ToList();
        Assert.True(skins.Count >= 10, $"{skins.Count} skins");
        foreach (var skin in skins)
        {
            // Field order matters to readers that walk the record in declaration order.
            Assert.Equal(new[] { "goal", "highPriorGoal", "block", "targets", "failedBlock", "obtainByFree", "obtainByPrice", "obtainByLevelClear", "obtainByOrder", "resourceId" },
                skin.EnumerateObject().Select(p => p.Name));
            var targets = skin.GetProperty("targets").EnumerateArray().ToList();
            Assert.True(targets.Count >= 3);
            foreach (var look in SkinLooks(skin))
            {
                string sprite = look.GetProperty("sprite").GetString()!;
                Assert.True(ShippedAssets.HasSprite(sprite), $"missing picture {sprite}");
                var color = look.GetProperty("color");
                foreach (var channel in new[] { "r", "g", "b", "a" })
                {
                    Assert.InRange(color.GetProperty(channel).GetDouble(), 0.0, 1.0);
                }
                // The range check above would let a translucent colour through; this narrows alpha
                // to exactly 1.
                Assert.Equal(1.0, color.GetProperty("a").GetDouble());
            }
            // Only targets need mood pictures. The mood is appended to the sprite name, so a
            // target "X" needs X_trapped, X_escape and X_frozen beside the plain X already checked
            // above.
            foreach (var target in targets)
            {
                string sprite = target.GetProperty("sprite").GetString()!;
                foreach (var mood in new[] { "_trapped", "_escape", "_frozen" })
                {
                    Assert.True(ShippedAssets.HasSprite(sprite + mood), $"missing expression {sprite}{mood}");
                }
            }
        }
    }

    [Fact]
    public void Only_the_first_skin_is_free_and_every_other_skin_can_be_earned()
    {
        var skins = Load("skin_table_230104.json").GetProperty("skins").EnumerateArray().ToList();
        // The free skin is found by its position in the file, so reordering the table changes
        // which skin has to be free.
        Assert.True(skins[0].GetProperty("obtainByFree").GetBoolean());
        var orders = new List<int>();
        foreach (var skin in skins.Skip(1))
        {
            Assert.False(skin.GetProperty("obtainByFree").GetBoolean());
            int price = skin.GetProperty("obtainByPrice").GetInt32();
            int level = skin.GetProperty("obtainByLevelClear").GetInt32();
            int order = skin.GetProperty("obtainByOrder").GetInt32();
            // A wheel-only skin would be out of reach while the wheel is switched off.
            Assert.True(price > 0 || level > 0, "a skin with neither a price nor a level to clear");
            // Orders of zero or below are left out, so they neither count as a step nor leave a
            // gap. Collected orders 3, 1, 2 pass; 1, 1, 2 is compared with 1, 2, 3 and fails.
            if (order > 0)
            {
                orders.Add(order);
            }
        }
        // The loop accepts either a price or a level for each skin; these two checks make sure
        // that both ways occur at least once.
        Assert.Contains(skins.Skip(1), s => s.GetProperty("obtainByLevelClear").GetInt32() > 0);
        Assert.Contains(skins.Skip(1), s => s.GetProperty("obtainByPrice").GetInt32() > 0);
        // The wheel offers skins by order 1, 2, 3 ...: no gaps, no two skins on one step.
        Assert.Equal(Enumerable.Range(1, orders.Count), orders.OrderBy(o => o));
    }

    [Fact]
    public void Game_items_are_numbered_without_gaps_one_per_type_in_type_order()
    {
        for (int n = 1; n <= 5; n++)
        {
            var item = Load($"game_item_{n:00}.json");
            // Files are numbered from 1 but item types from 0: game_item_03 must hold itemType 2.
            Assert.Equal(n - 1, item.GetProperty("itemType").GetInt32());
            Assert.True(ShippedAssets.HasSprite(item.GetProperty("icon").GetString()!), $"game_item_{n:00} icon missing");
            Assert.True(IsChinese(item.GetProperty("itemName").GetString()!));
            Assert.True(IsChinese(item.GetProperty("description").GetString()!));
        }
        // The loader stops at the first missing number: a sixth file would load as an extra item.
        Assert.False(File.Exists(ShippedAssets.PathOf("game_item_06.json")));
    }

    [Fact]
    public void Buildings_cover_ranks_one_to_r_without_gaps_with_growing_star_needs()
    {
        var buildings = Load("building_table_0.json").GetProperty("buildings").EnumerateArray().ToList();
        Assert.True(buildings.Count >= 24, $"{buildings.Count} buildings");
        var ranks = buildings.GroupBy(b => b.GetProperty("unlockByRank").GetInt32()).OrderBy(g => g.Key).ToList();
        Assert.True(ranks.Count >= 6);
        // The sorted distinct ranks equal 1..Count only when none is missing: ranks 1, 2, 4 are
        // compared with 1, 2, 3 and fail.
        Assert.Equal(Enumerable.Range(1, ranks.Count), ranks.Select(g => g.Key));
        int previousMax = 0;
        foreach (var rank in ranks)
        {
            var needs = rank.Select(b => b.GetProperty("needStarNumber").GetInt32()).ToList();
            Assert.All(needs, n => Assert.True(n > 0));
            // Neighbouring ranks may touch but not overlap. After a rank whose largest need is 5,
            // the next may start at 5 but not at 4. Order inside a rank is free.
            Assert.True(needs.Min() >= previousMax, $"rank {rank.Key} asks for fewer stars than the rank before it");
            previousMax = needs.Max();
        }
        var names = buildings.Select(b => b.GetProperty("buildingName").GetString()!).ToList();
        Assert.All(names, n => Assert.True(IsChinese(n), n));
        Assert.Equal(names.Count, names.Distinct().Count());
        // Pictures are numbered by count, not by a field of the building, so a table of 25 entries
        // needs building_01 to building_25.
        for (int id = 1; id <= buildings.Count; id++)
        {
            Assert.True(ShippedAssets.HasSprite($"Sprites/Town/building_{id:00}"), $"building {id} has no picture");
        }
    }

    [Fact]
    public void Committed_tables_are_what_the_forge_writes_now()
    {
        var set = new AssetSet();
        Forge.Tables(set);
        // The walk goes from the forge's output to the disk, so a table that was never committed
        // makes ReadAllBytes throw instead of giving the stale message.
        foreach (var (path, bytes) in set.Files)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(ShippedAssets.PathOf(path))), $"{path} is stale: run the forge's 'tables' command");
        }
    }
}
