namespace Pellorin;

/// <summary>
/// The moment the first screen has settled (<see cref="StartupGarbage.SETTLE_SECONDS"/> after the first frame): the
/// start-up's garbage goes back to the system, then <paramref name="settled"/> runs once (the executable keeps
/// this start's compile record there).
/// </summary>
internal sealed class StartupSettle(Action? settled)
{
    private readonly StartupGarbage _garbage = new();

    /// <summary>Called once a frame with the seconds since the loop started.</summary>
    public void OnFrame(double seconds)
    {
        if (_garbage.OnFrame(seconds))
        {
            settled?.Invoke();
        }
    }
}
