using Engine;

namespace Vendrel.Model;

/// <summary>A prize of the lucky wheel or a shop entry, built at run time.</summary>
public sealed class ProductData
{
    public enum Type
    {
        Star = 0,
        MagnifyingGlass = 1,
        Skin = 2,
    }

    public int id;
    public Type type;
    public int quantity;

    /// <summary>Set only for <see cref="Type.Skin"/>.</summary>
    public SkinScriptObject? skin;

    /// <summary>Weight on the wheel.</summary>
    public int rouletteRate;

    /// <summary>The wheel slot that shows this prize.</summary>
    public int rouletteIndex;

    public ProductData(int id, Type t, int quantity, int rouletteRate, int[] rouletteIndexes)
    {
        ArgumentNullException.ThrowIfNull(rouletteIndexes);
        if (rouletteIndexes.Length == 0)
        {
            throw new ArgumentException("a prize needs at least one wheel slot", nameof(rouletteIndexes));
        }
        this.id = id;
        type = t;
        this.quantity = quantity;
        this.rouletteRate = rouletteRate;
        rouletteIndex = rouletteIndexes[EngineRandom.Range(0, rouletteIndexes.Length)];
    }

    public ProductData(int id, SkinScriptObject skin, int rouletteRate, int[] rouletteIndexes)
        : this(id, Type.Skin, 0, rouletteRate, rouletteIndexes)
    {
        this.skin = skin;
    }
}
