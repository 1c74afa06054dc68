using Engine;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The six prizes of one spin of the lucky wheel, the weighted draw among them, and what a prize grants. Weights
/// always add up to 100; a prize with two candidate slots shows over both and the wheel stops on one of them.
/// </summary>
public static class RoulettePrizes
{
    public const int PRIZE_COUNT = 6;

    /// <summary>The prize list for the skins on offer (the first two unowned skins in offer order).</summary>
    public static List<ProductData> Build(IReadOnlyList<SkinScriptObject> offered)
    {
        if (offered.Count == 0)
        {
            return
            [
                new ProductData(1, ProductData.Type.MagnifyingGlass, 3, 10, [0]),
                new ProductData(2, ProductData.Type.MagnifyingGlass, 1, 30, [1, 2]),
                new ProductData(3, ProductData.Type.Star, 2, 15, [3, 4]),
                new ProductData(4, ProductData.Type.MagnifyingGlass, 2, 20, [5]),
                new ProductData(5, ProductData.Type.Star, 3, 15, [6, 7]),
                new ProductData(6, ProductData.Type.Star, 5, 10, [8, 9]),
            ];
        }
        return
        [
            new ProductData(1, offered[0], 10, [0]),
            new ProductData(2, ProductData.Type.MagnifyingGlass, 1, 40, [1, 2]),
            new ProductData(3, ProductData.Type.Star, 2, 15, [3, 4]),
            offered.Count > 1
                ? new ProductData(4, offered[1], 10, [5])
                : new ProductData(4, ProductData.Type.MagnifyingGlass, 2, 10, [5]),
            new ProductData(5, ProductData.Type.Star, 3, 15, [6, 7]),
            new ProductData(6, ProductData.Type.Star, 5, 10, [8, 9]),
        ];
    }

    /// <summary>The prize position that a roll <paramref name="r"/> (1 to the weight sum) lands on; 0 when none.</summary>
    public static int PositionFor(IReadOnlyList<ProductData> prizes, int r)
    {
        int sum = 0;
        for (int i = 0; i < prizes.Count; i++)
        {
            sum += prizes[i].rouletteRate;
            if (sum >= r)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>A weighted draw with the engine's generator.</summary>
    public static int Draw(IReadOnlyList<ProductData> prizes)
    {
        int total = prizes.Sum(p => p.rouletteRate);
        return PositionFor(prizes, EngineRandom.Range(1, total + 1));
    }

    /// <summary>
    /// The very first spin of an install may be steered towards a skin or a magnifying glass, as the wheel's
    /// pattern says. Returns the position to award; <paramref name="drawn"/> when the pattern keeps the draw or no
    /// prize matches.
    /// </summary>
    public static int FirstSpinPosition(IReadOnlyList<ProductData> prizes, int drawn, int roulettePattern, int ownedMagnifyingGlasses)
    {
        int Find(ProductData.Type type)
        {
            for (int i = 0; i < prizes.Count; i++)
            {
                if (prizes[i].type == type)
                {
                    return i;
                }
            }
            return drawn;
        }
        return roulettePattern switch
        {
            2 or 4 or 6 => Find(ProductData.Type.Skin),
            3 or 5 or 7 when ownedMagnifyingGlasses <= 0 => Find(ProductData.Type.MagnifyingGlass),
            _ => drawn,
        };
    }

    /// <summary>Grants a prize to the saved state at once (before the wheel turns, so closing the game keeps it).</summary>
    public static void Award(ProductData prize)
    {
        switch (prize.type)
        {
            case ProductData.Type.Skin:
                UserData.TryObtainSkinsByOrderId(prize.skin!.obtainByOrder);
                break;
            case ProductData.Type.MagnifyingGlass:
                UserData.GotGameItem(prize.quantity, GameItemType.MagnifyingGlass);
                break;
            case ProductData.Type.Star:
                UserData.EarnStar(prize.quantity);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(prize), prize.type, "a wheel prize is a skin, magnifying glasses or stars");
        }
    }

    /// <summary>The countdown to the next day's spins, hours, minutes and seconds without leading zeros ("5:7:9").</summary>
    public static string FormatCountdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)left.TotalHours}:{left.Minutes}:{left.Seconds}");
    }
}
