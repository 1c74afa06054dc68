using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class RewardWindow
{
    public static readonly Vector2 PANEL_SIZE = new(680, 830);

    // Above the list: the title ribbon; below it a little paper.
    private const float TABLE_INSET = 100;
    private const float UNDER_PANEL_GAP = 80;

    /// <summary>Builds the window, closed, centred in <paramref name="parent"/> (the result overlay).</summary>
    public static RewardWindow Create(RectTransform parent)
    {
        var rt = WindowParts.Child(parent, "RewardWindow", PANEL_SIZE, new Vector2(0, -25));
        rt.Panel();
        var window = rt.gameObject.AddComponent<RewardWindow>();
        window._title = WindowParts.TitleRibbon(rt, "");

        window._table = WindowParts.Table(rt, new Vector2(-40, -TABLE_INSET), new Vector2(0, -30));
        window._achievementCell = AchievementListTableViewCell.prefab;
        window._skinButtonCell_OLD = SkinButtonTableViewCell.prefabWithoutTown;
        window._skinButtonCell_NEW = SkinButtonTableViewCell.prefabWithTown;
        window._resultButtonsCell = ResultButtonsTableViewCell.prefab;

        window._closeButtonObject = WindowParts.CloseButton(rt, window.OnClickedCloseButton).gameObject;
        window._closeButtonObject.SetActive(false);

        // Under the panel: the level list and the big town button.
        var levels = WindowParts.IconButton(rt, "LevelsButton", 120, new Vector2(-250, -PANEL_SIZE.Y / 2 - 80), "button_round_blue", "levels",
            () => window.onClickedLevels?.Invoke(), "levels");
        window._levelsButtonObject = levels.gameObject;
        var town = WindowParts.PillButton(rt, "TownButton", new Vector2(330, 120), new Vector2(30, -PANEL_SIZE.Y / 2 - 80), "orange",
            Strings.MyTown, 40, () => window.onClickedTown?.Invoke(), "town", out var townLabel);
        ((RectTransform)townLabel.transform).At(30, 0);
        WindowParts.Child(town.transform, "Icon", new Vector2(70, 70), new Vector2(-110, 4)).Picture("Sprites/UI/Icons/town");
        window._townButtonObject = town.gameObject;
        var mark = WindowParts.Child(town.transform, "NewMark", new Vector2(50, 50), new Vector2(150, 45));
        mark.Picture("Sprites/UI/new_mark");
        window._myTownNewMarkObject = mark.gameObject;
        // Right of the town button and clear of its mark, so neither covers the other's edge.
        window._levelMarkerButton = LevelMarkerButton.Create(rt, new Vector2(280, -PANEL_SIZE.Y / 2 - 80), window.OnClickedLevelMarker);
        window._underPanel = [(RectTransform)levels.transform, (RectTransform)town.transform, (RectTransform)window._levelMarkerButton.transform];

        rt.localScale = Vector3.Zero;
        return window;
    }

    /// <summary>
    /// The panel as tall as its rows (the achievements fitted to their count, the skins row, the buttons), the
    /// buttons under it following its bottom edge: one achievement leaves no empty paper, five are not cut.
    /// </summary>
    private void FitPanel()
    {
        float rows = 0;
        for (int i = 0; i < _cellTypes.Length; i++)
        {
            rows += ScalarForCellInTableView(_table!, i);
        }
        float height = TABLE_INSET + rows + 10;
        var rt = (RectTransform)transform;
        rt.sizeDelta = new Vector2(PANEL_SIZE.X, height);
        foreach (var below in _underPanel)
        {
            below.At(below.anchoredPosition.X, -height / 2 - UNDER_PANEL_GAP);
        }
    }
}
