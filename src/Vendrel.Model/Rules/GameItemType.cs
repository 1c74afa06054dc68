namespace Vendrel.Model;

/// <summary>The game items. Only the first three act on the board; the numbers are stored, so never renumber.</summary>
public enum GameItemType
{
    Stop1Turn = 0,
    KnockBack = 1,
    Reverse = 2,
    MagnifyingGlass = 3,
    Roulette = 4,
}
