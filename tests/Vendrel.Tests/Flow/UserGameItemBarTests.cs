/*
 * Puts the item bar on a canvas of its own inside a running game and checks that its rows follow
 * the master data and that a press hands back the record behind the row.
 */
using Engine.UI;
using Vendrel.Model;

namespace Vendrel.Tests.Flow;

/// <summary>The list of every board item: one row per master record, a press reports its item.</summary>
public sealed class UserGameItemBarTests
{
    [Fact]
    public void The_bar_lists_every_board_item_with_its_name_and_a_press_reports_that_item()
    {
        using var game = new GameHarness();
        var canvas = UiBuilder.OverlayCanvas("ItemBarCanvas", 50).rectTransform;
        var area = canvas.AddChild("Area").Centered(new System.Numerics.Vector2(420, 400));
        var bar = UserGameItemBar.Create(area);
        game.World.Step();
        GameItemData? clicked = null;
        bar.onGameItemClicked = item => clicked = item;
        bar.ReloadData();
        game.World.Step();

        Assert.Equal(MasterData.boardItems!.Keys, bar.gameItemTypes);
        var cell = bar.table.GetLoadedCell<UserGameItemTableViewCell>(0)!;
        Assert.Equal(Strings.ItemName(MasterData.boardItems.Values.First()), cell.label);
        var name = "game-item-" + (int)bar.gameItemTypes[0];
        // The row's clickable name ends in the item type's number, so it is built from the type
        // the bar itself lists first.
        Assert.True(game.StepUntil(() => game.IsClickable(name), 1));
        game.Tap(name);
        // Same rather than Equal: the callback must hand over the master record itself.
        Assert.Same(MasterData.boardItems.Values.First(), clicked);
    }
}
