/*
 * Opens the automation log on a device that refuses all writes, and checks that writing and
 * closing never throw and that the failure is reported once through `Log`.
 */
using Engine.Automation;

namespace Engine.Tests.UI;

public sealed class AutomationLogTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pellorin-automation-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void An_automation_log_on_a_full_disk_drops_its_lines_and_closes_without_throwing()
    {
        using var game = new GameContext(_data);
        using var _ = game.Enter();
        var errors = new List<string>();
        Action<string, string, LogType> listen = (message, _, type) =>
        {
            if (type == LogType.Error)
            {
                errors.Add(message);
            }
        };
        Log.MessageReceived += listen;
        // /dev/full refuses every write with ENOSPC, as a full file system does.
        AutomationLog.Open("/dev/full");

        var writing = Record.Exception(() =>
        {
            // About 34,000 characters in total, enough to overflow a buffer of a few kilobytes
            // inside the loop and not only on closing.
            for (int i = 0; i < 500; i++)
            {
                AutomationLog.Write("alive " + new string('0', 60) + i);
            }
        });
        var closing = Record.Exception(AutomationLog.Close);
        // Detached only after `Close`, so an error raised while closing is counted too.
        Log.MessageReceived -= listen;

        Assert.Null(writing);
        Assert.Null(closing);
        Assert.Single(errors, e => e.Contains("automation log", StringComparison.Ordinal));
    }
}
