using Engine.Automation;
using Quorvik;

namespace Vendrel;

/// <summary>
/// The board's sound effects, and its refusal sound where a window turns a press away: at full level, not looping,
/// restarting the same sound if it still plays. Each one is also an automation line (<c>sound NAME</c>), so a
/// tool hears what a tap sounded like without a sound card.
/// </summary>
internal static class BoardSound
{
    public static void Play(string name)
    {
        if (AutomationLog.Enabled)
        {
            AutomationLog.Write("sound " + name);
        }
        SoundManager.Instance?.PlaySe(name, 0, false, true, 1, 0, false);
    }
}
