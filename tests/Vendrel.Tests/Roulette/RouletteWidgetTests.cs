/*
 * Rolls the item wheel on a canvas and checks that its root settles at the angle belonging to the
 * item.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel.Tests.Roulette;

public class RouletteWidgetTests
{
    [Theory]
    [InlineData(GameItemType.MagnifyingGlass, 0f)]
    [InlineData(GameItemType.Stop1Turn, 90f)]
    [InlineData(GameItemType.Reverse, 270f)]
    public void The_item_wheel_settles_on_the_item_and_keeps_the_board_busy_until_hidden(GameItemType item, float angle)
    {
        using var world = new TestWorld();
        var canvas = UiBuilder.OverlayCanvas("Game", 0);
        var widget = Vendrel.Roulette.Create(canvas.rectTransform);
        world.Step();
        Assert.False(widget.IsPlaying());
        Assert.False(widget.gameObject.activeSelf);

        var roll = widget.RollToGameItem(item);
        // After 30 frames the roll must still be under way; it then has at most 240 more to
        // finish.
        world.Step(30);
        Assert.True(widget.IsPlaying());
        Assert.False(roll.IsCompleted);
        world.Run(roll, maxFrames: 60 * 4);

        Assert.Equal(angle, widget.rootRect!.localEulerAngles.Z, 1);
        // Completing the roll does not end IsPlaying, so the caller has to hide the wheel to
        // release the board.
        Assert.True(widget.IsPlaying());
        widget.SetHidden(true);
        Assert.False(widget.IsPlaying());
    }
}
