using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class SkinButtonTableViewCell
{
    /// <summary>The row with the skins button and the star count (the big town button sits outside the list).</summary>
    public static readonly Prefab<SkinButtonTableViewCell> prefabWithoutTown = new(() => Build(false), "SkinButtonTableViewCell");

    /// <summary>The row with a small town button beside the skins button.</summary>
    public static readonly Prefab<SkinButtonTableViewCell> prefabWithTown = new(() => Build(true), "SkinButtonTableViewCell");

    private static SkinButtonTableViewCell Build(bool withTown)
    {
        var root = UiBuilder.NewRect("SkinButtonTableViewCell").Size(640, 90);
        var cell = root.gameObject.AddComponent<SkinButtonTableViewCell>();

        var withSkin = WindowParts.Fill(root, "WithSkinAndTownButton");
        // The star count, the skins button and (with it) the town button make one group, centred in the row.
        const float GAP = 20, STARS = 150, SKIN = 230, TOWN = 84;
        float left = -(STARS + GAP + SKIN + (withTown ? GAP + TOWN : 0)) / 2;
        float starsX = left + STARS / 2;
        var skinX = left + STARS + GAP + SKIN / 2;
        float townX = skinX + SKIN / 2 + GAP + TOWN / 2;
        var skin = WindowParts.PillButton(withSkin, "SkinButton", new Vector2(230, 84), new Vector2(skinX, 0), "pink", Strings.Skins, 34,
            cell.OnClickedSkinButton, "skins", out var skinLabel);
        ((RectTransform)skinLabel.transform).At(22, 0);
        WindowParts.Child(skin.transform, "Icon", new Vector2(50, 50), new Vector2(-72, 2)).Picture("Sprites/UI/Icons/skin");
        cell._skinButton = skin;
        cell._newSkinMark = WindowParts.Child(skin.transform, "NewSkinMark", new Vector2(44, 44), new Vector2(105, 30));
        cell._newSkinMark.Picture("Sprites/UI/new_mark");
        var starsWith = StarCount(withSkin, new Vector2(starsX, 0));
        Text[] labels = [starsWith];
        if (withTown)
        {
            var town = WindowParts.IconButton(withSkin, "TownButton", TOWN, new Vector2(townX, 0), "button_round_orange", "town",
                cell.OnClickedTownButton, "town");
            cell._newBuildingMark = WindowParts.Child(town.transform, "NewBuildingMark", new Vector2(36, 36), new Vector2(32, 32));
            cell._newBuildingMark.Picture("Sprites/UI/new_mark");
        }

        // In the in-game window: the star count alone.
        var without = WindowParts.Fill(root, "WithoutSkinButton");
        labels = [.. labels, StarCount(without, Vector2.Zero)];
        cell._starQuantities = labels;
        cell._withSkinAndTownButtonRoot = withSkin.gameObject;
        cell._withoutSkinButtonRoot = without.gameObject;

        // The gift flies from the middle of the achievement list down into the skins button.
        var gift = WindowParts.Child(root, "GiftIcon", new Vector2(80, 80), new Vector2(0, 220));
        gift.Picture("Sprites/UI/gift_box");
        gift.gameObject.SetActive(false);
        cell._giftIcon = gift;
        cell._giftIconToObj = WindowParts.Child(root, "GiftIconTo", new Vector2(10, 10), new Vector2(skinX, 0));
        return cell;
    }

    private static Text StarCount(RectTransform parent, Vector2 position)
    {
        // The count starts as "0" until UpdateDataForNewSkin writes the real one.
        var box = WindowParts.Child(parent, "OwnedStars", new Vector2(150, 70), position);
        box.AddSliced("Sprites/UI/panel", 40, new Color(0.3f, 0.26f, 0.4f, 0.9f)).ClickThrough();
        WindowParts.Child(box, "Star", new Vector2(54, 54), new Vector2(-44, 0)).Picture("Sprites/UI/star_filled");
        return WindowParts.Child(box, "Count", new Vector2(80, 60), new Vector2(22, 0)).AddText("0", 34, Color.white);
    }
}
