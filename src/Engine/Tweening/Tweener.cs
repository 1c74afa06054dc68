namespace Engine.Tweening;

/// <summary>A tween of one value from its start to its end.</summary>
public abstract class Tweener : Tween
{
    internal bool snapping;

    private protected Tweener()
    {
    }
}
