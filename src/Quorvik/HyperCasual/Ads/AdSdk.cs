using Engine;
namespace Quorvik.HyperCasual;

/// <summary>The ad network the game talks to (set once by the composition root; tests put their own).</summary>
public static class AdSdk
{
    /// <summary>The network of one game.</summary>
    private sealed class Slot
    {
        public IAdSdk? current;
    }

    /// <summary>Without a configured network: the house ads with their default settings.</summary>
    public static IAdSdk Current
    {
        get
        {
            var slot = GameContext.Current.Get<Slot>();
            return slot.current ??= new HouseAdNetwork(new HouseAdSettings());
        }
        set => GameContext.Current.Get<Slot>().current = value;
    }
}
