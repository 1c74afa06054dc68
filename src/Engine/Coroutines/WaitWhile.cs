namespace Engine;

/// <summary>Waits while the predicate is true (first checked on the next frame).</summary>
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    private readonly Func<bool> _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => _predicate();
}
