/*
 * Fills one achievement row from its data and the selected skin. UpdateData chooses the picture
 * and the text, then turns the two flags, earned before and earned now, into a background and a
 * star state. UnsetData empties the star when the row leaves the list. Build must have set the
 * widgets first.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using UIKit;
using Vendrel.Model;
using static Vendrel.Model.AchievementData;

namespace Vendrel;

/// <summary>One star condition: its picture, its text and its star (earned before, earned now, or open).</summary>
public sealed partial class AchievementTableViewCell : UITableViewCell
{
    private GameObject? _clearedBg;
    private GameObject? _noClearBg;
    private Image? _icon;
    private Image? _goalIcon;
    private Text? _condition;
    private Star? _star;
    private Sprite? _isClearedSprite;
    private Sprite? _clearStepSprite;
    private Sprite? _clearTimeSprite;
    private Sprite? _clearCountSprite;
    private Sprite? _clearWithoutTapGoalSprite;
    private Sprite? _clearWithoutTapGoalAndLimitStepSprite;
    private Sprite? _surroundAllSprite;
    private Sprite? _withoutUsingAnyItemsSprite;

    /// <summary>The delay before a star earned by this run pops in.</summary>
    public const float FILL_DELAY = 0.5f;

    public Star? star => _star;

    public void UpdateData(AchievementData achievement, SkinScriptObject? skin)
    {
        // Checked before any widget is touched, so a type outside 0 to 7 throws and leaves the row
        // as it was. The default arm below is therefore reached only by a value in that range.
        if ((int)achievement.type > 7 || (int)achievement.type < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(achievement), achievement.type, null);
        }
        _icon!.sprite = achievement.type switch
        {
            Achievement.ClearedLevel => _isClearedSprite,
            Achievement.ClearedLimitStep => _clearStepSprite,
            Achievement.ClearLimitTime => _clearTimeSprite,
            Achievement.ReachedClearCount => _clearCountSprite,
            Achievement.SurroundAll => _surroundAllSprite,
            Achievement.WithoutUseGameItem => _withoutUsingAnyItemsSprite,
            Achievement.WithoutTapGoal => _clearWithoutTapGoalSprite,
            _ => _clearWithoutTapGoalAndLimitStepSprite,
        };
        bool goal = achievement.type == Achievement.WithoutTapGoal;
        _goalIcon!.gameObject.SetActive(goal);
        // Cleared for the other types, so a recycled row does not hold on to a picture from an
        // earlier skin.
        _goalIcon.sprite = goal ? skin?.goal.fullSprite : null;
        _condition!.text = Strings.AchievementCondition(achievement);

        // Earned before wins: with both flags set the star is simply filled, with only isCleared
        // it fills after the delay, and with neither it stays empty.
        var state = achievement.wasCleared ? Star.State.Filled : achievement.isCleared ? Star.State.Filling : Star.State.Empty;
        bool cleared = achievement.wasCleared || achievement.isCleared;
        _clearedBg?.SetActive(cleared);
        _noClearBg?.SetActive(!cleared);
        _star!.EnterState(state, FILL_DELAY, true);
    }

    /// <summary>
    /// Resets the star without delay, so a recycled row does not begin with the star of another
    /// condition.
    /// </summary>
    public void UnsetData() => _star?.EnterState(Star.State.Empty, 0, true);
}
