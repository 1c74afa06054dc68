using System.Text.Json;

namespace AssetForge.Tables;

/// <summary>
/// The game item assets <c>game_item_01</c> ... in item type order (freeze, knock back, reverse, magnifying
/// glass, lucky wheel). The loader numbers them by file and stops at the first missing number, so the files
/// must be consecutive.
/// </summary>
public static class GameItemCatalog
{
    public static IReadOnlyList<GameItemEntry> All { get; } = new[]
    {
        new GameItemEntry(0, "Sprites/Items/stop1turn", "冰冻", "冻住所有敌人一回合，这一回合它们一步也走不了。"),
        new GameItemEntry(1, "Sprites/Items/knockback", "击退", "把所有敌人沿着来时的路往回推，给你争取更多时间。"),
        new GameItemEntry(2, "Sprites/Items/reverse", "反转", "敌人周围的格子全部翻转：空地变成墙，墙变成空地。"),
        new GameItemEntry(3, "Sprites/Items/magnifying_glass", "放大镜", "提示下一步最好的位置，只能点击发光的格子。"),
        new GameItemEntry(4, "Sprites/Items/roulette", "幸运转盘", "免费转一次幸运转盘，赢取星星、道具或新皮肤。"),
    };

    public static string AssetName(int number) => $"game_item_{number:00}.json";

    public static string Write(GameItemEntry item) => JsonText.Write(w =>
    {
        w.WriteStartObject();
        // Written by the loader from the file number; 0 here.
        w.WriteNumber("resourceId", 0);
        w.WriteNumber("itemType", item.itemType);
        w.WriteString("icon", item.icon);
        w.WriteString("itemName", item.itemName);
        w.WriteString("description", item.description);
        w.WriteEndObject();
    });
}
