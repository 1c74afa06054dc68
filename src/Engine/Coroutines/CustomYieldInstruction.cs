namespace Engine;

/// <summary>A coroutine wait that ends when <see cref="keepWaiting"/> turns false (checked once per frame).</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
