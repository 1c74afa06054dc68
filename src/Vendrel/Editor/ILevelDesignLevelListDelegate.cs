using Vendrel.Model;

namespace Vendrel;

/// <summary>Told when the player picks a level slot in the level maker's list.</summary>
public interface ILevelDesignLevelListDelegate
{
    void OnSelectMyLevel(LevelData levelData, string levelName);
}
