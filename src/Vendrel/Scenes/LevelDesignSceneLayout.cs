using Engine;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The level maker's scene: its own canvas over the game screen holding the tool bar along the bottom, the slot
/// list and the message box. The canvas itself lets taps through, so the board under it stays playable.
/// </summary>
public static class LevelDesignSceneLayout
{
    public static void Build()
    {
        var canvas = UiBuilder.OverlayCanvas("LevelDesignCanvas", (int)GameConfig.SortingOrder.LevelMarker + 10);
        var root = canvas.rectTransform;
        LevelDesignToolBar.Create(root);
        LevelDesignLevelList.Create(root);
        LevelDesignMessageBox.Create(root);
    }
}
