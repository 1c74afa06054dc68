using Quorvik.HyperCasual;

namespace Vendrel;

/// <summary>The owner of a <see cref="GameItemButton"/>: what it counts, what its buttons say, what a watched ad pays.</summary>
public interface IGameItemButtonDelegate
{
    /// <summary>A rewarded ad was watched to its reward.</summary>
    void OnPlayedRewarded();

    /// <summary>The player pressed the use button and <see cref="CanUseItem"/> allowed it.</summary>
    void OnUsedItem();

    bool CanUseItem();

    string GetRewardedButtonTitle();

    string GetUseItemButtonTitle();

    int GetOwnedItemNumber();

    SystemService? GetSystemService();
}
