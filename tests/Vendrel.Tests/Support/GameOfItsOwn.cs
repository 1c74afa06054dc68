using System.Reflection;
using Engine;
using Xunit.Sdk;

[assembly: Vendrel.Tests.GameOfItsOwn]

namespace Vendrel.Tests;

/// <summary>
/// Every test plays a game of its own, as a new process would: one that made no world before its body starts
/// gets a fresh game context for its run (its tables, tunables, saved state and random sources), so tests run
/// side by side without meeting. A test whose class made a world already keeps that world's context.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class GameOfItsOwn : BeforeAfterTestAttribute
{
    private static readonly AsyncLocal<(GameContext context, IDisposable entered)?> Made = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        if (!ReferenceEquals(GameContext.Current, GameContext.Process))
        {
            return;
        }
        var context = new GameContext();
        Made.Value = (context, context.Enter());
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (Made.Value is { } made)
        {
            Made.Value = null;
            made.entered.Dispose();
            made.context.Dispose();
        }
    }
}
