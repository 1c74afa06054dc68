/*
 * Sorts level design tools by numeric value or membership, after Check has thrown on any value
 * outside 0 to MAX_VALUE.
 */
namespace Vendrel;

public static class LevelDesignToolItemTypeExtension
{
    /// <summary>
    /// Inclusive: 29 passes Check and 30 throws, so a tool numbered higher needs this raised too.
    /// </summary>
    public const int MAX_VALUE = 29;

    /// <summary>Tools that stay selected and change every tile the player taps.</summary>
    public static bool IsSelection(this LevelDesignToolItemType self)
    {
        Check(self);
        return self is LevelDesignToolItemType.PutHidden or LevelDesignToolItemType.PutGoal or LevelDesignToolItemType.PutBlock
            or LevelDesignToolItemType.PutTarget or LevelDesignToolItemType.PutEmpty or LevelDesignToolItemType.PutHighPriorGoal;
    }

    /// <summary>Entries kept off the tool bar.</summary>
    public static bool IsHidden(this LevelDesignToolItemType self)
    {
        Check(self);
        // The cut-off goes by number: 14 stays on the bar, 15 is hidden.
        return self == LevelDesignToolItemType.None || (int)self >= 15;
    }

    private static void Check(LevelDesignToolItemType self)
    {
        if ((int)self > MAX_VALUE || (int)self < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(self), self, null);
        }
    }
}
