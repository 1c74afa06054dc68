namespace Engine.Tests.Host;

public class GameContextTests
{
    private sealed class Counter
    {
        public int value;
    }

    private sealed class Closing : IDisposable
    {
        public static readonly List<string> Closed = [];

        public string name = "";

        public void Dispose()
        {
            lock (Closed)
            {
                Closed.Add(name);
            }
        }
    }

    [Fact]
    public void An_entered_context_is_current_until_its_scope_ends_and_then_the_one_before_comes_back()
    {
        using var outer = new GameContext("outer");
        using var inner = new GameContext("inner");
        using (outer.Enter())
        {
            Assert.Same(outer, GameContext.Current);
            using (inner.Enter())
            {
                Assert.Same(inner, GameContext.Current);
                inner.Get<Counter>().value = 5;
            }
            Assert.Same(outer, GameContext.Current);
            Assert.Equal(0, outer.Get<Counter>().value);
        }
        Assert.NotSame(outer, GameContext.Current);
        Assert.Equal(5, inner.Get<Counter>().value);
    }

    [Fact]
    public void Two_threads_each_with_a_context_never_see_the_others_parts()
    {
        var seen = new int[2];
        var threads = Enumerable.Range(0, 2).Select(n => new Thread(() =>
        {
            using var context = new GameContext();
            using var _ = context.Enter();
            for (int i = 0; i < 10_000; i++)
            {
                GameContext.Current.Get<Counter>().value++;
            }
            seen[n] = GameContext.Current.Get<Counter>().value;
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }
        foreach (var t in threads)
        {
            t.Join();
        }
        Assert.Equal([10_000, 10_000], seen);
    }

    [Fact]
    public async Task A_task_started_inside_a_context_sees_it()
    {
        using var context = new GameContext();
        using var _ = context.Enter();
        var fromTask = await Task.Run(() => GameContext.Current);
        Assert.Same(context, fromTask);
    }

    [Fact]
    public void Disposing_closes_the_parts_newest_first_and_set_parts_replace_made_ones()
    {
        var context = new GameContext();
        context.Set(new Closing { name = "first" });
        context.Get<Counter>();
        context.Set(new Closing { name = "second" });
        Assert.Equal("second", context.Find<Closing>()!.name);
        lock (Closing.Closed)
        {
            Closing.Closed.Clear();
        }
        context.Dispose();
        Assert.Equal(["second"], Closing.Closed);
        Assert.Throws<ObjectDisposedException>(() => context.Get<Counter>());
        Assert.Throws<ObjectDisposedException>(() => context.Enter());
    }
}
