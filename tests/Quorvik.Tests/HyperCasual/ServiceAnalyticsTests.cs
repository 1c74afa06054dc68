/*
 * Checks what the service sends to analytics for exceptions, level times and calls that carry an
 * id. Tests start a ServiceWorld, call the service or the engine log, and read the events gathered
 * by its recording back end. Exception tests build numbered stack frames with Lines, so that a
 * trace parameter can be matched to the frame it came from.
 */
using Engine;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class ServiceAnalyticsTests
{
    private static string Lines(int count) => string.Join('\n', Enumerable.Range(1, count).Select(i => $"  at Game.Frame{i}() in /src/Game{i}.cs:line {i * 10}"));

    /// <summary>
    /// Takes the latest exception event and throws when none was sent, so a missing report fails
    /// the test here.
    /// </summary>
    private static IReadOnlyList<AnalyticsParameter> ExceptionParameters(ServiceWorld w) =>
        w.Backend.Events.Last(e => e.Name == "qv_exception").Parameters;

    [Fact]
    public void AThreeLineStackSendsTheMessageAndThreeTraces()
    {
        using var w = new ServiceWorld();
        w.Start();
        // The added trailing newline must not produce an empty fourth trace.
        w.Service.OnException("boom", Lines(3) + "\n");

        var p = ExceptionParameters(w);
        Assert.Equal(["message", "trace1", "trace2", "trace3"], p.Select(x => x.Name));
        Assert.Equal("boom", p[0].StringValue);
        Assert.Equal("  at Game.Frame2() in /src/Game2.cs:line 20", p[2].StringValue);
        Assert.Contains(w.World.Errors, e => e.message.StartsWith("Send Error to Firebase: boom\n\ttrace1: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ATwentyLineStackKeepsTheRestInTheEighthTraceCutTo99()
    {
        using var w = new ServiceWorld();
        w.Start();
        string message = new('m', 150);
        w.Service.OnException(message, Lines(20));

        var p = ExceptionParameters(w);
        // One message and eight traces: frames 1 to 7 take a parameter each, and frames 8 to 20
        // share the last.
        Assert.Equal(9, p.Count);
        Assert.Equal(new string('m', 99), p[0].StringValue);
        Assert.StartsWith("  at Game.Frame8()", p[8].StringValue);
        Assert.Contains('\n', p[8].StringValue);
        // Frames 8 and 9 take 43 characters each plus a newline, 88 in all, so the cut at 99 falls
        // 11 characters into frame 10. That is why a newline is still found inside the value.
        Assert.Equal(99, p[8].StringValue.Length);
        // The log keeps the whole text.
        Assert.Contains(w.World.Errors, e => e.message.Contains(message) && e.message.Contains("Frame20"));
    }

    [Fact]
    public void EmptyLinesAreDroppedBeforeCounting()
    {
        // Nine non-empty lines remain. The first seven become pieces of their own, and the rest
        // are joined by a newline into the eighth, "h\ni".
        var pieces = SystemService.SplitStackTrace("a\n\nb\n\n\nc\nd\ne\nf\ng\n\nh\ni\n");
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g", "h\ni"], pieces);
        Assert.Empty(SystemService.SplitStackTrace(""));
    }

    [Fact]
    public void AnExceptionLoggedByTheEngineIsReportedAndOtherLinesAreNot()
    {
        using var w = new ServiceWorld();
        w.Start();
        Log.Error("just an error");
        Log.Exception(new InvalidOperationException("broken"));
        // Reporting an exception writes an error line itself, so error lines must not be reported
        // in turn. Exactly one event shows that neither that line nor the plain error above was
        // sent.
        Assert.Single(w.Backend.Events, e => e.Name == "qv_exception");
    }

    [Fact]
    public void APauseInTheMiddleIsLeftOutOfTheLevelTime()
    {
        using var w = new ServiceWorld();
        w.Start();
        w.Service.OnLevelStart(3);
        w.World.Advance(20);
        w.Host().SetPaused(true);
        // The clock moves 600 seconds while the host is paused, and a step runs before it resumes.
        // Only the 20 seconds before and the 10 after may count, hence a range close to 30.
        w.World.Platform.AdvanceRealTime(600);
        w.World.Step();
        w.Host().SetPaused(false);
        w.World.Advance(10);
        w.Service.OnLevelEnd(3);

        var end = w.Backend.Events.Last(e => e.Name == "level_end").Parameters;
        Assert.Equal("level_time", end[0].Name);
        Assert.InRange(end[0].FloatValue, 29.9, 30.2);
        Assert.Equal(3, end[3].IntValue);
    }

    /// <summary>
    /// Each row is a call name and an id that stands for none, split at the space in the test. Zero
    /// is refused for every call, and the item call is also tried with a negative id.
    /// </summary>
    public static TheoryData<string> SilentCalls => new() { "rewarded 0", "skin 0", "item -1", "item 0", "rank 0", "building 0" };

    [Theory]
    [MemberData(nameof(SilentCalls))]
    public void CallsWithoutAnIdSendNothing(string call)
    {
        using var w = new ServiceWorld();
        w.Start();
        int before = w.Backend.Events.Count;
        var parts = call.Split(' ');
        int value = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        // The lambdas capture the variable, not its present number. Setting it to 2 later makes
        // the same delegate send a real id.
        Action send = parts[0] switch
        {
            "rewarded" => () => w.Service.OnPlayedRewarded(value),
            "skin" => () => w.Service.OnSkinChanged(value),
            "item" => () => w.Service.OnGameItemUsed(value),
            "rank" => () => w.Service.OnRankUp(value),
            _ => () => w.Service.OnInvestedBuilding(value),
        };
        send();
        Assert.Equal(before, w.Backend.Events.Count);

        // The same calls with an id do send.
        value = 2;
        send();
        Assert.Equal(before + 1, w.Backend.Events.Count);
    }
}
