using Engine;
using Vendrel.Model;

namespace Assets.Tests;

/// <summary>
/// The tables read through the game's own loader and record types: a misspelt field name would load silently as
/// a default, a picture name with a typo as a null sprite. Both show here.
/// </summary>
[Collection(nameof(GameLoaderTests))]
public class GameLoaderTests : IDisposable
{
    private readonly List<string> _errors = new();
    private readonly string? _previousRoot;

    public GameLoaderTests()
    {
        _previousRoot = Resources.assetsRoot;
        Resources.assetsRoot = ShippedAssets.Root;
        Log.MessageReceived += Record;
    }

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        Resources.assetsRoot = _previousRoot;
    }

    private void Record(string message, string stack, LogType type)
    {
        if (type != LogType.Log && type != LogType.Warning)
        {
            lock (_errors)
            {
                _errors.Add(message);
            }
        }
    }

    [Fact]
    public void Skin_table_loads_with_every_picture_and_colour_resolved()
    {
        var table = Resources.Load<SkinTable>("skin_table_230104");
        Assert.NotNull(table);
        Assert.Empty(_errors);
        Assert.All(table.skins, skin =>
        {
            Assert.NotNull(skin);
            var tiles = new[] { skin.goal, skin.highPriorGoal, skin.block, skin.failedBlock };
            Assert.All(tiles.Concat(skin.targets), look =>
            {
                Assert.NotNull(look.sprite);
                Assert.Equal(1f, look.color.a);
            });
            // Tile pictures have no larger version; an enemy's is its getaway face, shown by the escape flight.
            Assert.All(tiles, look => Assert.Same(look.sprite, look.fullSprite));
            Assert.All(skin.targets, t =>
            {
                Assert.NotSame(t.sprite, t.fullSprite);
                Assert.Equal(Resources.NameOf(t.sprite!) + "_escape", Resources.NameOf(t.fullSprite!));
            });
            // Tile colours must tell the states apart on the board.
            Assert.NotEqual(skin.goal.color, skin.block.color);
            Assert.All(skin.targets, t => Assert.NotEqual(skin.goal.color, t.color));
        });
        Assert.Single(table.skins, s => s!.obtainByFree);
    }

    [Fact]
    public void Game_items_load_in_type_order_with_their_icons()
    {
        var types = new List<GameItemType>();
        for (int n = 1; n <= 5; n++)
        {
            var item = Resources.Load<GameItemData>($"game_item_{n:00}");
            Assert.NotNull(item);
            Assert.NotNull(item.icon);
            Assert.False(string.IsNullOrWhiteSpace(item.itemName));
            types.Add(item.itemType);
        }
        Assert.Equal(new[] { GameItemType.Stop1Turn, GameItemType.KnockBack, GameItemType.Reverse, GameItemType.MagnifyingGlass, GameItemType.Roulette }, types);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Building_table_loads_with_names_and_ranks()
    {
        var table = Resources.Load<BuildingTable>("building_table_0");
        Assert.NotNull(table);
        Assert.All(table.buildings, b =>
        {
            Assert.NotNull(b);
            Assert.True(b.unlockByRank >= 1 && b.needStarNumber > 0 && b.buildingName.Length > 0);
        });
        Assert.Empty(_errors);
    }
}
