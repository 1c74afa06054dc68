using Engine;
using Engine.Rendering;

namespace Vendrel.Model;

/// <summary>One look of the board and its enemies, an entry of the skin table.</summary>
public sealed class SkinScriptObject
{
    /// <summary>Picture and colour of one kind of tile or of one enemy.</summary>
    public sealed class Skin
    {
        public Sprite? sprite;

        // The escape flight shows the larger picture when the skin has one.
        [SerializeField] private Sprite? _fullSprite;

        public Color color = Color.white;

        public Skin()
        {
        }

        public Skin(Sprite? sprite, Sprite? fullSprite, Color color)
        {
            this.sprite = sprite;
            _fullSprite = fullSprite;
            this.color = color;
        }

        /// <summary>The larger picture when it is set, the normal one otherwise.</summary>
        public Sprite? fullSprite => _fullSprite ?? sprite;
    }

    public Skin goal = new();
    public Skin highPriorGoal = new();
    public Skin block = new();

    /// <summary>Enemy looks: the enemy of start position i takes entry i; enemies past the end take a random one.</summary>
    public Skin[] targets = [];

    /// <summary>Blocked tiles after a lost game; its picture falls back to <see cref="block"/> when unset.</summary>
    public Skin failedBlock = new();

    public bool obtainByFree;

    /// <summary>Price in stars; 0 or less: not for sale.</summary>
    public int obtainByPrice;

    /// <summary>Level whose clearing grants the skin; 0 or less: none.</summary>
    public int obtainByLevelClear;

    /// <summary>Place in the lucky wheel's offer order; 0 or less: never offered.</summary>
    public int obtainByOrder;

    /// <summary>1-based running number over the table's non-empty entries, written when the table loads.</summary>
    public int resourceId;
}
