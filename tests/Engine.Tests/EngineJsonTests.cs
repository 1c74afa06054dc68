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
        [SerializeField] private int _hidden = 3;
        public int Property { get; set; } = 9;

        public int Hidden => _hidden;
    }

    [Fact]
    public void FieldsInDeclarationOrderWithoutProperties()
    {
        var json = EngineJson.ToJson(new Record { count = 1, name = "関", items = [1, 2] });
        Assert.Equal("{\"_hidden\":3,\"count\":1,\"lowest\":0,\"name\":\"関\",\"items\":[1,2]}", json);
    }

    [Fact]
    public void LowestFloatReadsBackEqual()
    {
        var back = EngineJson.FromJson<Record>(EngineJson.ToJson(new Record { lowest = float.MinValue }));
        Assert.Equal(float.MinValue, back.lowest);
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
    [InlineData("")]
    public void BadTextIsAnErrorNotACrash(string json)
    {
        Assert.False(EngineJson.TryFromJson<Record>(json, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
