namespace Vendrel.Model;

/// <summary>The integer weights of the item recommendation's draw.</summary>
public readonly record struct GameItemWeights(int knockBack, int reverse, int stop1Turn)
{
    public int total => knockBack + reverse + stop1Turn;
}
