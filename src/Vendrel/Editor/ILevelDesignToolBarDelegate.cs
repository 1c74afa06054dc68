namespace Vendrel;

/// <summary>What the tool bar tells its owner (the level maker).</summary>
public interface ILevelDesignToolBarDelegate
{
    void Report(string message, float duration);

    void OnSelectToolItem(LevelDesignToolItemType itemType);
}
