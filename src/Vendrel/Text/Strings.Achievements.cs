using System.Globalization;
using Vendrel.Model;

namespace Vendrel;

// The star conditions of the achievement window. The Chinese texts are the conditions exactly as the rules give
// them (some of them are English there already); the English ones say the same.
public static partial class Strings
{
    public static string AchievementCondition(AchievementData achievement)
    {
        if (chinese)
        {
            return achievement.condition;
        }
        string n = achievement.conditionCount.ToString(CultureInfo.InvariantCulture);
        return achievement.type switch
        {
            AchievementData.Achievement.ClearedLevel => "First clear",
            AchievementData.Achievement.ClearedLimitStep => $"Fewer than {n} steps" + (achievement.gameItemUsable ? "\n(without items)" : ""),
            AchievementData.Achievement.WithoutTapGoal => "No stone on a goal",
            AchievementData.Achievement.WithoutTapGoalAndClearedLimitStep => $"Fewer than {n} steps &\nno stone on a goal",
            _ => achievement.condition,
        };
    }
}
