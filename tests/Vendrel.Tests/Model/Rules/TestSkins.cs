using Engine;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

internal static class TestSkins
{
    /// <summary>A skin with <paramref name="targets"/> distinct enemy looks (told apart by their colour).</summary>
    public static SkinScriptObject Plain(int targets) => new()
    {
        targets = Enumerable.Range(0, targets).Select(i => new SkinScriptObject.Skin(null, null, new Color(i, 0, 0))).ToArray(),
    };
}
