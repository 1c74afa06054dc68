namespace Vendrel;

/// <summary>Hears the player switch skins (the system service reports it to analytics).</summary>
public interface ISkinChangeObserver
{
    void OnSkinChanged(int skinId);
}
