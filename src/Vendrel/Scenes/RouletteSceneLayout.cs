using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The lucky wheel's scene, loaded on top of the game screen: its window on a canvas of its own.</summary>
public static class RouletteSceneLayout
{
    public const string NAME = "1_Game/Scenes/RouletteScene";

    public static void Build()
    {
        var canvas = UiBuilder.OverlayCanvas("RouletteCanvas", (int)GameConfig.SortingOrder.BoardItem + 20);
        var window = RouletteWindow.Create(canvas.rectTransform);
        window.gameObject.transform.parent!.gameObject.SetActive(true);
    }
}
