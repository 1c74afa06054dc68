namespace Engine.Tweening;

/// <summary>Base of tweeners and sequences.</summary>
public abstract class Tween
{
    public bool IsActive() => false;

    public bool IsComplete() => false;
}
