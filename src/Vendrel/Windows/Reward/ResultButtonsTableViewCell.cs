/*
 * Holds the retry and next buttons of the achievement window and passes their presses on. Build
 * wires the buttons to the cell's own methods, which call whatever callbacks are set at that
 * moment. The owner calls UpdateData and sets the callbacks when the row appears, and UnsetData
 * hides both buttons when it disappears.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Vendrel;

/// <summary>The retry and next buttons under the achievement list after a game.</summary>
public sealed class ResultButtonsTableViewCell : UITableViewCell
{
    private Button? _retryButton;
    private Button? _nextButton;

    public Action? onClickedRetry;
    public Action? onClickedNext;

    public static readonly Prefab<ResultButtonsTableViewCell> prefab = new(Build, "ResultButtonsTableViewCell");

    /// <summary>Retry is always there; next once the level is cleared (now or before) or for a level of the player's own.</summary>
    public void UpdateData(bool isCleared, bool wasCleared, bool isMyLevel)
    {
        // Needed on a recycled cell, where UnsetData has switched the button off.
        _retryButton!.gameObject.SetActive(true);
        _nextButton!.gameObject.SetActive(isCleared || wasCleared || isMyLevel);
    }

    public void UnsetData()
    {
        _retryButton!.gameObject.SetActive(false);
        _nextButton!.gameObject.SetActive(false);
    }

    public void OnClickedRetryButton() => onClickedRetry?.Invoke();

    public void OnClickedNextButton() => onClickedNext?.Invoke();

    private static ResultButtonsTableViewCell Build()
    {
        var root = UiBuilder.NewRect("ResultButtonsTableViewCell").Size(640, 150);
        var cell = root.gameObject.AddComponent<ResultButtonsTableViewCell>();
        // Two buttons 270 wide, centred at -150 and 150, leave a gap of 30 between them.
        cell._retryButton = WindowParts.PillButton(root, "RetryButton", new Vector2(270, 116), new Vector2(-150, 0), "blue",
            Strings.Retry, 42, cell.OnClickedRetryButton, "retry", out _);
        AddIcon(cell._retryButton, "retry");
        cell._nextButton = WindowParts.PillButton(root, "NextButton", new Vector2(270, 116), new Vector2(150, 0), "green",
            Strings.Next, 42, cell.OnClickedNextButton, "next", out _);
        AddIcon(cell._nextButton, "next");
        return cell;
    }

    /// <summary>
    /// Puts an icon left of the centre and moves the text 28 to the right to make room. It relies
    /// on PillButton naming its text child "Label"; under another name the lookup would find
    /// nothing and building the cell would fail.
    /// </summary>
    private static void AddIcon(Button button, string icon)
    {
        var rt = (RectTransform)button.transform;
        WindowParts.Child(rt, "Icon", new Vector2(54, 54), new Vector2(-88, 2)).Picture("Sprites/UI/Icons/" + icon);
        var label = (RectTransform)rt.Find("Label")!;
        label.At(28, 0);
    }
}
