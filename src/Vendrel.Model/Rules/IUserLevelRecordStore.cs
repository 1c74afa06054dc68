namespace Vendrel.Model;

/// <summary>Where a level record pays out its stars and is written: the saved state implements it.</summary>
public interface IUserLevelRecordStore
{
    /// <summary>Pays out stars; the record's save that follows writes them together with the record.</summary>
    void EarnStar(int quantity);

    /// <summary>Writes the record of a table level.</summary>
    void SaveUserLevelData(UserLevelData data);

    /// <summary>Writes the record of one of the player's own levels.</summary>
    void SaveUserMyLevelData(UserLevelData data);
}
