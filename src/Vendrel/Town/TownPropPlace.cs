namespace Vendrel;

/// <summary>One upright picture on the ground: a tree, a lamp, a bench.</summary>
public sealed class TownPropPlace
{
    public string sprite = "";
    public float x;
    public float y;
    public float scale = 1;
}
