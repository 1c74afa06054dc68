/*
 * Builds the board item window as a tree of widgets and stores the parts that the other half of
 * the class changes at run time: the description, the item button, the close button and the retry
 * button. Create has to run before either open method, because those use the description and the
 * item button without a null check. The description starts empty and gets its text on opening.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quorvik.HyperCasual;

namespace Vendrel;

public sealed partial class BoardItemWindow
{
    public static readonly Vector2 PANEL_SIZE = new(620, 700);

    /// <summary>Builds the window, closed, centred in <paramref name="parent"/> (the result overlay).</summary>
    public static BoardItemWindow Create(RectTransform parent)
    {
        var rt = WindowParts.Child(parent, "BoardItemWindow", PANEL_SIZE, new Vector2(0, 20));
        rt.Panel();
        var window = rt.gameObject.AddComponent<BoardItemWindow>();
        // The lambda reads onClickedClose at the moment of the press, so the owner can set or
        // replace the callback after Create has returned.
        window._closeButtonObject = WindowParts.CloseButton(rt, () => window.onClickedClose?.Invoke()).gameObject;

        var iconBack = WindowParts.Child(rt, "IconBack", new Vector2(190, 190), new Vector2(0, 200));
        iconBack.Picture("Sprites/UI/button_round_green");
        var icon = WindowParts.Fill(iconBack, "Icon", 30).Picture(null);
        var count = WindowParts.Child(iconBack, "Count", new Vector2(76, 76), new Vector2(70, -66));
        count.Picture("Sprites/UI/button_round_orange");
        var number = WindowParts.Fill(count, "Number").AddText("0", 34, Color.white);

        var description = WindowParts.Child(rt, "Description", new Vector2(540, 190), new Vector2(0, 10));
        window._description = description.AddText("", 40, WindowParts.INK);

        // The item button: use one from the stock, or, with none left, watch an ad for one.
        var offer = WindowParts.Child(rt, "ItemButton", new Vector2(400, 120), new Vector2(0, -150));
        // The press action given here is empty; the button and its label are handed to
        // GameItemButton.Setup below, together with the stock number and the reward button.
        var use = WindowParts.PillButton(offer, "UseItemButton", new Vector2(400, 120), Vector2.Zero, "green", "", 40,
            () => { }, "use-item", out var useLabel);
        var reward = RewardButton.Create(offer, Strings.GetForFree, new Vector2(400, 120));
        var gameItemButton = offer.gameObject.AddComponent<GameItemButton>();
        gameItemButton.Setup(use, useLabel, number, reward, true);
        var itemButton = offer.gameObject.AddComponent<BoardItemButton>();
        itemButton.Setup(icon, null, gameItemButton, null);
        window._itemButton = itemButton;

        var retry = WindowParts.PillButton(rt, "RetryButton", new Vector2(300, 96), new Vector2(0, -275), "grey", Strings.Retry, 34,
            window.OnClickedRetryButton, "retry", out _);
        window._retryObject = retry.gameObject;
        // Scale zero is the closed state: the window is complete but has no visible size until it
        // is opened.
        rt.localScale = Vector3.Zero;
        return window;
    }
}
