using Engine;
namespace Quorvik;

/// <summary>The attribution service the ad wrapper starts (set once by the composition root; tests put their own).</summary>
public static class AttributionSdk
{
    /// <summary>The service of one game.</summary>
    private sealed class Slot
    {
        public IAttributionSdk? current;
    }

    /// <summary>Without a configured service: one that keeps its device id in the store and writes no file.</summary>
    public static IAttributionSdk Current
    {
        get
        {
            var slot = GameContext.Current.Get<Slot>();
            return slot.current ??= new JsonLinesAttributionService(null, JsonLinesAttributionService.RunOnNextFrame, new UniformRandom());
        }
        set => GameContext.Current.Get<Slot>().current = value;
    }
}
