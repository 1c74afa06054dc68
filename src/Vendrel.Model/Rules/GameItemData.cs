using Engine.Rendering;

namespace Vendrel.Model;

/// <summary>One game item asset (game_item_01, game_item_02, ...).</summary>
public sealed class GameItemData
{
    /// <summary>The asset's number, written when the items load.</summary>
    public int resourceId;

    public GameItemType itemType;
    public Sprite? icon;
    public string itemName = "";
    public string description = "";
}
