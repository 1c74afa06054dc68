/*
 * Drives NetworkReachability with a fake OS and a clock moved by hand, so no test waits or depends
 * on a real network. Os.Make passes in three delegates: one answers the state and counts the asks,
 * one subscribes to notices and returns the way to unsubscribe, and one tells the time. The tests
 * change the fields of Os around reads of IsReachable and check the answer, the ask count or the
 * subscription.
 */
using Engine.Raylib;

namespace Pellorin.Tests.Platform;

/// <summary>
/// The network's state is asked of the OS once and then follows its change notices; without notices it is asked
/// at most once a second. A notice is never overwritten by an older answer.
/// </summary>
public class NetworkReachabilityTests
{
    private sealed class Os
    {
        public bool up = true;
        public int asks;
        public Action<bool>? notify;
        public Exception? listenFails;
        public double now;
        public Action? duringAsk;

        /// <summary>
        /// The lambdas read the fields when they are called, not when Make runs, so a test may
        /// still change up, now or duringAsk afterwards.
        /// </summary>
        public NetworkReachability Make() => new(
            () => { asks++; duringAsk?.Invoke(); return up; },
            changed =>
            {
                if (listenFails != null)
                {
                    throw listenFails;
                }
                notify = changed;
                return () => notify = null;
            },
            () => now);
    }

    [Fact]
    public void With_notices_the_os_is_asked_once_and_each_notice_shows_at_once()
    {
        var os = new Os { up = false };
        using var reachability = os.Make();
        Assert.False(reachability.IsReachable);
        for (var i = 0; i < 300; i++)
        {
            // 300 steps of 1/60 s make five seconds, in which asking once a second would push the
            // count well past 1.
            os.now += 1.0 / 60;
            _ = reachability.IsReachable;
        }
        Assert.Equal(1, os.asks);
        os.notify!(true);
        Assert.True(reachability.IsReachable);
        os.notify(false);
        Assert.False(reachability.IsReachable);
        Assert.Equal(1, os.asks);
    }

    public static TheoryData<string> RefusedListening => new() { "not supported", "socket refused" };

    [Theory]
    [MemberData(nameof(RefusedListening))]
    public void Without_notices_the_os_is_asked_at_most_once_a_second(string why)
    {
        var os = new Os
        {
            listenFails = why == "not supported" ? new PlatformNotSupportedException() : new System.Net.Sockets.SocketException(13),
        };
        using var reachability = os.Make();
        Assert.True(reachability.IsReachable);
        os.up = false;
        // Half a second on, the answer from time 0 still stands; at exactly 1.0 the OS is asked
        // anew.
        os.now = 0.5;
        Assert.True(reachability.IsReachable);
        os.now = 1.0;
        Assert.False(reachability.IsReachable);
        for (var i = 0; i < 150; i++)
        {
            os.now += 1.0 / 60;
            _ = reachability.IsReachable;
        }
        // 0, 1 and then 2 and 3 over the next two and a half seconds.
        Assert.Equal(4, os.asks);
    }

    [Fact]
    public void A_notice_that_arrives_while_the_os_is_asked_wins_over_the_older_answer()
    {
        var os = new Os { up = true };
        using var reachability = os.Make();
        // The notice arrives inside the ask, before that returns true, so false is the newer word.
        os.duringAsk = () => os.notify!(false);
        Assert.False(reachability.IsReachable);
    }

    [Fact]
    public void Closing_stops_listening()
    {
        var os = new Os();
        var reachability = os.Make();
        _ = reachability.IsReachable;
        Assert.NotNull(os.notify);
        reachability.Dispose();
        // After listening has begun, notify becomes null only through the delegate that the
        // subscription returned, so this shows that Dispose called it.
        Assert.Null(os.notify);
    }
}
