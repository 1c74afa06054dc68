/*
 * Checks how a JSON-lines sink keeps its file under a cap, moves the full file aside as one older
 * generation, and behaves when writes fail. xunit makes a new instance of the class for each test,
 * so each gets its own temporary directory, deleted in Dispose. The sizes and lines are read back
 * only after the sink has been disposed.
 */
using System.Text.Json;

namespace Quorvik.Tests.Analytics;

public sealed class JsonLinesSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pellorin-sink-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, "analytics.jsonl");

    private static string[] LinesOf(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];

    [Fact]
    public void An_event_log_past_its_cap_becomes_the_one_older_generation_and_every_line_is_whole_json()
    {
        // The number runs on across the three runs, 0 to 119, so a line lost or repeated at a
        // reopening would show as a break in the sequence.
        const long cap = 1000;
        int written = 0;
        // Three runs of the game, each appending to what the last left.
        for (int run = 0; run < 3; run++)
        {
            using var sink = new JsonLinesSink(FilePath, "analytics", cap);
            for (int i = 0; i < 40; i++)
            {
                sink.Write("log_event", w => w.WriteNumber("n", written));
                written++;
            }
        }

        var newer = LinesOf(FilePath);
        var older = LinesOf(FilePath + JsonLinesSink.OLDER_SUFFIX);
        // The 200 bytes of slack leave room for one line that crosses the cap.
        Assert.True(new FileInfo(FilePath).Length < cap + 200);
        Assert.True(new FileInfo(FilePath + JsonLinesSink.OLDER_SUFFIX).Length < cap + 200);
        Assert.False(File.Exists(FilePath + ".2"));
        var numbers = older.Concat(newer).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).ToList();
        // The newest lines are kept, in order, up to the last one written.
        Assert.Equal(written - 1, numbers[^1]);
        // Lines may be dropped only from the oldest end: if the first one left is 90, the rest
        // must be 91 to 119.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void An_event_log_left_oversized_by_an_earlier_run_is_turned_over_before_the_first_line()
    {
        File.WriteAllText(FilePath, new string('x', 5000) + "\n");
        using (var sink = new JsonLinesSink(FilePath, "analytics", 1000))
        {
            sink.Write("start", _ => { });
        }
        Assert.Single(LinesOf(FilePath));
        // 5000 characters and the newline: the old content was moved aside whole.
        Assert.Equal(5001, new FileInfo(FilePath + JsonLinesSink.OLDER_SUFFIX).Length);
    }

    [Fact]
    public void An_event_log_on_a_full_disk_is_reported_once_and_closes_without_throwing()
    {
        // On Linux this device opens normally but fails each write with "no space left". There is
        // no using, because Dispose is itself checked below.
        var sink = new JsonLinesSink("/dev/full", "analytics");
        sink.Write("start", _ => { });
        sink.Write("again", _ => { });

        Assert.True(sink.Failed);
        Assert.Equal(0, sink.LinesWritten);
        Assert.Null(Record.Exception(sink.Dispose));
    }
}
