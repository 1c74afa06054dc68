/*
 * Builds one achievement row: two backgrounds, the condition picture with a small goal picture,
 * the text and the star. It also loads the condition pictures into fields, so UpdateData only has
 * to choose among them when a row is filled or recycled.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class AchievementTableViewCell
{
    public static readonly Prefab<AchievementTableViewCell> prefab = new(Build, "AchievementTableViewCell");

    private static readonly Color CLEARED = new(1f, 0.95f, 0.78f, 1f);
    private static readonly Color NOT_CLEARED = new(0.9f, 0.9f, 0.93f, 1f);

    private static AchievementTableViewCell Build()
    {
        var root = UiBuilder.NewRect("AchievementTableViewCell").Size(600, 110);
        var cell = root.gameObject.AddComponent<AchievementTableViewCell>();
        // Both backgrounds cover the same area and start out active; UpdateData leaves one of them
        // on.
        var cleared = WindowParts.Fill(root, "ClearedBg", 4);
        cleared.AddSliced("Sprites/UI/panel", 40, CLEARED).ClickThrough();
        var open = WindowParts.Fill(root, "NoClearBg", 4);
        open.AddSliced("Sprites/UI/panel", 40, NOT_CLEARED).ClickThrough();
        cell._clearedBg = cleared.gameObject;
        cell._noClearBg = open.gameObject;

        cell._icon = WindowParts.Child(root, "Icon", new Vector2(80, 80), new Vector2(-240, 0)).Picture(null);
        // Overlaps the lower right corner of the main icon, and is created after it.
        cell._goalIcon = WindowParts.Child(root, "GoalIcon", new Vector2(44, 44), new Vector2(-212, -24)).Picture(null);
        // The anchors span the whole row, so the negative size is taken off the row's own: 600 -
        // 330 leaves a width of 270, and 110 - 10 a height of 100, between the icon and the star.
        var condition = root.AddChild("Condition").Anchors(Vector2.Zero, Vector2.One).Size(-330, -10).At(-10, 0);
        cell._condition = condition.AddText("", 30, WindowParts.INK, TextAnchor.MiddleLeft);
        cell._condition.lineSpacing = 0.95f;
        cell._star = Star.Create(root, "Star", 86, new Vector2(235, 0));

        const string folder = "Sprites/UI/Achievements/";
        cell._isClearedSprite = UiBuilder.Sprite(folder + "cleared");
        cell._clearStepSprite = UiBuilder.Sprite(folder + "limit_step");
        cell._clearTimeSprite = UiBuilder.Sprite(folder + "limit_time");
        cell._clearCountSprite = UiBuilder.Sprite(folder + "clear_count");
        cell._clearWithoutTapGoalSprite = UiBuilder.Sprite(folder + "without_tap_goal");
        cell._clearWithoutTapGoalAndLimitStepSprite = UiBuilder.Sprite(folder + "without_tap_goal_and_step");
        cell._surroundAllSprite = UiBuilder.Sprite(folder + "surround_all");
        cell._withoutUsingAnyItemsSprite = UiBuilder.Sprite(folder + "without_item");
        return cell;
    }
}
