/*
 * Shows one prize as either a product picture or a nested SkinIcon, with an optional count. Create
 * builds both views and loads the sprites; UpdateData then picks the view from the prize's type
 * and may be called again to show another prize.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>A prize of the lucky wheel: stars or hints with their number, or a skin.</summary>
public sealed class ProductIcon : Behaviour
{
    private Image? _productIcon;
    private SkinIcon? _skinIcon;
    private Text? _number;
    private Sprite? _starSprite;
    private Sprite? _starBgSprite;
    private Sprite? _magnifyingGlassSprite;
    private ProductData? _data;

    public ProductData? data => _data;

    public void UpdateData(ProductData p)
    {
        _data = p;
        bool skin = p.type == ProductData.Type.Skin;
        // The fields are filled only by Create, so an icon added as a bare component would fail
        // here.
        _skinIcon!.gameObject.SetActive(skin);
        _productIcon!.gameObject.SetActive(!skin);
        _number!.gameObject.SetActive(!skin);
        switch (p.type)
        {
            case ProductData.Type.Skin:
                // Without skin data the skin view is still shown, keeping whatever picture it had
                // before.
                if (p.skin != null)
                {
                    _skinIcon.UpdateData(p.skin);
                }
                break;
            case ProductData.Type.MagnifyingGlass:
                _productIcon.sprite = _magnifyingGlassSprite;
                break;
            case ProductData.Type.Star:
                _productIcon.sprite = _starSprite;
                break;
            default:
                // By this point the data and the visible view have already been switched, so a
                // caller that catches this is left with a half-updated icon.
                throw new ArgumentOutOfRangeException(nameof(p), p.type, null);
        }
        // From here the quantity alone decides, whatever the type: 3 shows "x3", while zero or
        // less leaves the count hidden.
        _number.gameObject.SetActive(false);
        if (p.quantity > 0)
        {
            _number.gameObject.SetActive(true);
            _number.text = "x" + p.quantity.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Builds the icon, <paramref name="size"/> units across, at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static ProductIcon Create(RectTransform parent, float size, Vector2 position)
    {
        var rt = WindowParts.Child(parent, "ProductIcon", new Vector2(size, size), position);
        var icon = rt.gameObject.AddComponent<ProductIcon>();
        // The picture in the upper part and the count under it: the count never covers the picture.
        icon._productIcon = rt.AddChild("Product").Anchors(new Vector2(0.16f, 0.3f), new Vector2(0.84f, 0.98f)).Size(0, 0).Picture(null);
        // The anchors span 0.68 of the size both ways, a square, so a sprite of another shape is
        // fitted instead of stretched.
        icon._productIcon.preserveAspect = true;
        // Fills the whole square and overlaps the product picture, which is why UpdateData keeps
        // just one of them active.
        icon._skinIcon = SkinIcon.Create(rt, size, Vector2.Zero);
        // Everything scales with the size: at 90 the box is 28.8 high and the font size 23, its
        // fraction cut off.
        icon._number = rt.AddChild("Number").Anchor(new Vector2(0.5f, 0f)).Size(size, size * 0.32f).At(0, size * 0.02f)
            .AddText("", (int)(size * 0.26f), Color.white);
        icon._number.fontStyle = FontStyle.Bold;
        icon._starSprite = UiBuilder.Sprite("Sprites/UI/star_filled");
        icon._starBgSprite = UiBuilder.Sprite("Sprites/UI/star_tint_empty");
        icon._magnifyingGlassSprite = UiBuilder.Sprite("Sprites/Items/magnifying_glass");
        return icon;
    }
}
