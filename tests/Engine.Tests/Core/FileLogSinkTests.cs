namespace Engine.Tests.Core;

public class FileLogSinkTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_drops_its_lines_and_closes_without_throwing()
    {
        // /dev/full refuses every write with ENOSPC, as a full file system does; the sink's buffer meets it when
        // it is flushed on closing, which once aborted the game's exit.
        var sink = new FileLogSink("/dev/full");
        for (int i = 0; i < 200; i++)
        {
            try
            {
                sink.Write(LogType.Error, new string('x', 100), "a stack trace");
            }
            catch (IOException)
            {
                // A write may meet the full disk itself; the log (Log.Write) swallows that.
            }
        }

        var closing = Record.Exception(sink.Dispose);

        Assert.Null(closing);
    }
}
