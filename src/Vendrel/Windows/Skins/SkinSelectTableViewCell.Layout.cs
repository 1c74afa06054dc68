/*
 * Builds the object tree of one skin card and stores the parts and colours that change later in
 * the cell's fields. Build is the factory given to the prefab and knows nothing of any particular
 * skin. UpdateCell then picks from these parts, sprites and colours for the skin it is handed, so
 * it has to run before the card means anything.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class SkinSelectTableViewCell
{
    public static readonly Prefab<SkinSelectTableViewCell> prefab = new(Build, "SkinSelectTableViewCell");

    private Image? _selectedMark;
    private Image? _priceStar;

    private static SkinSelectTableViewCell Build()
    {
        var root = UiBuilder.NewRect("SkinSelectTableViewCell").Size(160, 162);
        var cell = root.gameObject.AddComponent<SkinSelectTableViewCell>();
        cell._selectableColor = new Color(0.62f, 0.8f, 1f, 1f);
        cell._selectedColor = new Color(0.45f, 0.85f, 0.4f, 1f);
        cell._lockedColor = new Color(0.72f, 0.72f, 0.76f, 1f);
        cell._gettableColor = new Color(1f, 0.72f, 0.3f, 1f);
        cell._selectableSprite = UiBuilder.Sprite("Sprites/UI/level_cell");
        // The card keeps its shape when the skin is for sale; the price with its star says so.
        cell._getByStarSprite = UiBuilder.Sprite("Sprites/UI/level_cell");

        // The whole card is the button; its picture and colour say what a press does.
        var card = WindowParts.Fill(root, "Button", 6);
        var image = card.AddImage(Color.white);
        cell._buttonImage = image;
        // The name "skin" only serves until UpdateCell tags the image with the bound skin's id.
        image.Pressable(cell.OnClicked, "skin");

        // UpdateCell scales, moves and hides this root rather than the icon, so the icon inside
        // can stay at a fixed 120 units.
        var iconRoot = WindowParts.Child(card, "IconRoot", new Vector2(130, 130), Vector2.Zero);
        cell._iconRoot = iconRoot;
        cell._skinIcon = SkinIcon.Create(iconRoot, 120, Vector2.Zero);

        var byWheel = WindowParts.Fill(card, "UnlockByRoulette");
        WindowParts.Child(byWheel, "Picture", new Vector2(96, 96), new Vector2(0, 10)).Picture("Sprites/Items/roulette");
        cell._unlockByRouletteObject = byWheel.gameObject;

        cell._buttonLabel = card.AddChild("ButtonLabel").Anchor(new Vector2(0.5f, 0f)).Size(150, 40).At(0, 22)
            .AddText("", 26, WindowParts.INK);
        cell._buttonLabel.fontStyle = FontStyle.Bold;
        var price = card.AddChild("RequiredStars").Anchor(new Vector2(0.5f, 0f)).Size(100, 40).At(16, 24);
        cell._requiredStarQuantity = price.AddText("", 30, Color.white);
        // Being a child of the price label, the star follows it when a refusal jolts the label
        // sideways.
        cell._priceStar = price.AddChild("Star").Anchor(new Vector2(0f, 0.5f)).Size(36, 36).At(-8, 0).Picture("Sprites/UI/star_filled");
        cell._requiredStarQuantity.fontStyle = FontStyle.Bold;
        cell._lockImage = card.AddChild("Lock").Anchor(new Vector2(0f, 1f)).Size(40, 40).At(24, -24).Picture("Sprites/UI/Icons/lock");
        cell._newMark = card.AddChild("NewMark").Anchor(Vector2.One).Size(40, 40).At(-20, -20).Picture("Sprites/UI/new_mark");
        // Shares the top right corner with the new mark; no state turns both on.
        cell._selectedMark = card.AddChild("SelectedMark").Anchor(Vector2.One).Size(44, 44).At(-22, -22).Picture("Sprites/UI/Icons/check");
        return cell;
    }
}
