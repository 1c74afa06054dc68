/*
 * Builds one row of the item list and passes presses on it to whoever filled it. Build assembles
 * the row once and wires its button to OnClicked; UpdateData then binds an item and a callback.
 * OnClicked reads those two fields at press time, so a row filled again reports its newest item
 * without rewiring.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>One row of the item list: the item's icon and name; a press reports the item.</summary>
public sealed class UserGameItemTableViewCell : UITableViewCell
{
    [SerializeField] private Image? _background;
    [SerializeField] private Image? _icon;
    [SerializeField] private Text? _label;
    private GameItemData? _gameItem;
    private Action<GameItemData>? _onClicked;

    public static readonly Prefab<UserGameItemTableViewCell> prefab = new(Build);

    public string label => _label?.text ?? "";

    public GameItemData? gameItem => _gameItem;

    public void UpdateData(GameItemData gameItem, Action<GameItemData> onClicked)
    {
        _gameItem = gameItem;
        _onClicked = onClicked;
        _icon!.sprite = gameItem.icon;
        _label!.text = Strings.ItemName(gameItem);
        // The tag carries the item type's number, not its shown name, so a type with value 2 gives
        // "game-item-2" whatever the language.
        AutomationId.Tag(_background!, "game-item-" + ((int)gameItem.itemType).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnClicked()
    {
        // A press before the first UpdateData has no item to report and is dropped.
        if (_gameItem != null)
        {
            _onClicked?.Invoke(_gameItem);
        }
    }

    private static UserGameItemTableViewCell Build()
    {
        var root = UiBuilder.NewRect("UserGameItemTableViewCell").Size(400, UserGameItemBar.CELL_HEIGHT);
        var cell = root.gameObject.AddComponent<UserGameItemTableViewCell>();
        cell._background = root.AddChild("Background").Stretch().Size(-8, -6).AddImage(new Color(1, 1, 1, 0.92f), "Sprites/UI/panel");
        // The component is added before the button because the button needs this instance's
        // OnClicked.
        cell._background.rectTransform.AddButton(cell.OnClicked).targetGraphic = cell._background;
        cell._icon = root.AddChild("Icon").Anchor(new Vector2(0, 0.5f)).Size(48, 48).At(34, 0).AddImage(Color.white).ClickThrough();
        cell._icon.preserveAspect = true;
        cell._label = root.AddChild("Label").Stretch().Size(-80, 0).At(30, 0).AddText("", 28, new Color(0.25f, 0.22f, 0.3f, 1f), TextAnchor.MiddleLeft);
        return cell;
    }
}
