namespace Quorvik.HyperCasual;

/// <summary>The ad network the game talks to (set once by the composition root; tests put their own).</summary>
public static class AdSdk
{
    private static IAdSdk? _current;

    public static IAdSdk Current
    {
        get => _current ??= new HouseAdNetwork(new HouseAdSettings());
        set => _current = value;
    }
}
