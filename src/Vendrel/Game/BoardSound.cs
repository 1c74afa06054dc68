using Quorvik;

namespace Vendrel;

/// <summary>
/// The board's sound effects, and its refusal sound where a window turns a press away: at full level, not looping,
/// restarting the same sound if it still plays.
/// </summary>
internal static class BoardSound
{
    /// <summary>Hears every effect the board asks for (tests read what a tap or press sounded like).</summary>
    internal static Action<string>? played;

    public static void Play(string name)
    {
        played?.Invoke(name);
        SoundManager.Instance?.PlaySe(name, 0, false, true, 1, 0, false);
    }
}
