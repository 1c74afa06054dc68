/*
 * Pins down the text EngineJson writes and how it reads text back: which fields take part, their
 * order, and what unknown, missing or malformed input does. Private nested types supply the data.
 * Several fields start with nonzero values, so a key missing from the text can be told from one
 * that was read as zero. The round-trip tests compare exact strings, so reordering or renaming a
 * field in these types changes the expected results.
 */
using Engine;

namespace Engine.Tests;

public class EngineJsonTests
{
    private sealed class Record
    {
        public int count = 7;
        public float lowest;
        public string name = "";
        public int[] items = [];
        /// <summary>
        /// Private but marked, so it is expected in the text under its own name, underscore
        /// included, while Property never appears.
        /// </summary>
        [SerializeField] private int _hidden = 3;
        public int Property { get; set; } = 9;

        public int Hidden => _hidden;
    }

    // Types read nowhere else, so that Prepare is the first to work out their plans.
    private sealed class PreparedLeaf
    {
        public int a = 1;
        [SerializeField] private int _b = 2;
        public Engine.Rendering.Sprite? picture = null;

        public int B => _b;
    }

    private sealed class PreparedRecord
    {
        public List<PreparedLeaf> leaves = [];
        public Dictionary<string, PreparedLeaf[]> byName = [];
        public PreparedLeaf? single = null;
    }

    [Fact]
    public void A_record_prepared_ahead_on_other_threads_reads_and_writes_as_one_worked_out_on_first_use()
    {
        // Four threads prepare the same type at once, then the next call repeats it with the leaf
        // type named too, so both racing and repeated preparation must leave usable plans.
        Parallel.For(0, 4, _ => EngineJson.Prepare(typeof(PreparedRecord)));
        EngineJson.Prepare(typeof(PreparedRecord), typeof(PreparedLeaf));

        const string TEXT = "{\"leaves\":[{\"a\":5,\"_b\":6,\"picture\":\"\"}],\"byName\":{\"k\":[{\"a\":7,\"_b\":8,\"picture\":\"\"}]},\"single\":null}";
        // Keys come in a different order, with one unknown key and no picture or single. Writing
        // must return to declaration order, with the null picture as an empty string and the null
        // single as null.
        var read = EngineJson.FromJson<PreparedRecord>("{\"byName\":{\"k\":[{\"_b\":8,\"a\":7}]},\"leaves\":[{\"_b\":6,\"a\":5}],\"unknown\":[1]}");
        Assert.Equal(6, read.leaves[0].B);
        Assert.Equal(8, read.byName["k"][0].B);
        Assert.Equal(TEXT, EngineJson.ToJson(read));
    }

    [Fact]
    public void FieldsInDeclarationOrderWithoutProperties()
    {
        var json = EngineJson.ToJson(new Record { count = 1, name = "関", items = [1, 2] });
        Assert.Equal("{\"count\":1,\"lowest\":0,\"name\":\"関\",\"items\":[1,2],\"_hidden\":3}", json);
    }

    private class Base
    {
        public int first = 1;
        [SerializeField] protected int _second = 2;
        public int third = 3;
    }

    private sealed class Derived : Base
    {
        [SerializeField] private int _fourth = 4;
        public int fifth = 5;

        public int Fourth => _fourth;
    }

    [Fact]
    public void MarkedPrivateFieldsKeepTheirPlaceBaseClassFirst()
    {
        Assert.Equal("{\"first\":1,\"_second\":2,\"third\":3,\"_fourth\":4,\"fifth\":5}", EngineJson.ToJson(new Derived()));
        var back = EngineJson.FromJson<Derived>("{\"_fourth\":40,\"_second\":20}");
        Assert.Equal(40, back.Fourth);
        Assert.Contains("\"_second\":20", EngineJson.ToJson(back));
    }

    [Theory]
    [InlineData(float.MinValue)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(0.1f)]
    [InlineData(-1.17549435E-38f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsReadBackExactly(float value)
    {
        // Bits are compared, so NaN must keep its pattern and float.Epsilon may not round to zero.
        var back = EngineJson.FromJson<Record>(EngineJson.ToJson(new Record { lowest = value }));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.lowest));
    }

    [Theory]
    [InlineData("{\"unknown\":1,\"count\":2}", 2)]
    [InlineData("{}", 7)]
    public void UnknownKeysIgnoredMissingKeysDefault(string json, int expectedCount)
    {
        var r = EngineJson.FromJson<Record>(json);
        Assert.Equal(expectedCount, r.count);
        Assert.Equal(3, r.Hidden);
    }

    [Theory]
    [InlineData("{\"count\":\"x\"}")]
    [InlineData("not json")]
    [InlineData("{\"count\":1e40}")]
    [InlineData("{\"count\":99999999999999999999}")]
    [InlineData("{\"lowest\":1e39}")]
    [InlineData("{\"items\":[1,\"two\"]}")]
    [InlineData("{\"count\":1,")]
    [InlineData("")]
    public void BadTextIsAnErrorNotACrash(string json)
    {
        // The number cases are out of range: 1e40 does not fit an int, and 1e39 exceeds the
        // largest float, about 3.4e38.
        Assert.False(EngineJson.TryFromJson<Record>(json, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    private sealed class Node
    {
        public Node? next = null;
    }

    [Fact]
    public void DeepNestingIsAnErrorNotAStackOverflow()
    {
        // Only the two ends are fixed here: 5000 levels must fail with a message naming the depth,
        // and 20 levels must still read.
        var json = string.Concat(Enumerable.Repeat("{\"next\":", 5000)) + "null" + new string('}', 5000);
        Assert.False(EngineJson.TryFromJson<Node>(json, out _, out var error));
        Assert.Contains("depth", error, StringComparison.OrdinalIgnoreCase);
        var ok = string.Concat(Enumerable.Repeat("{\"next\":", 20)) + "null" + new string('}', 20);
        Assert.True(EngineJson.TryFromJson<Node>(ok, out var node, out _));
        Assert.NotNull(node!.next!.next);
    }
}
