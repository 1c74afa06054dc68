/*
 * Tests the getters that read a typed value out of a drawn test group such as "P_440", using one
 * fixed list in which each index covers a different case. A getter takes the text at the index,
 * requires the prefix and an underscore, and converts the rest; when a step fails it returns the
 * caller's default.
 */
using Quorvik.HyperCasual;

namespace Vendrel.Tests.Model.Data;

public class TestGroupGetterTests
{
    private static readonly IAbTestGroupValues Groups = new TestGroupList("", "P_440", "Sound_ON", "Sound_off", "Sound_maybe", "Rate_0.25", "P_");

    /// <summary>
    /// Index 1 holds "P_440", so prefix "P" gives 440 and "Q" the default 7. Index 6 holds "P_",
    /// where nothing is left to parse.
    /// </summary>
    [Theory]
    [InlineData(1, "P", 7, 440)]
    [InlineData(1, "Q", 7, 7)]
    [InlineData(5, "P", 7, 7)]
    [InlineData(-1, "P", 7, 7)]
    [InlineData(6, "P", 7, 7)]
    public void IntGetter(int index, string prefix, int defaultValue, int expected) =>
        Assert.Equal(expected, Groups.GetTestGroupIntValue(index, prefix, defaultValue));

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(2, false, true)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    [InlineData(4, false, false)]
    [InlineData(9, true, true)]
    public void BoolGetterIgnoresCaseAndDefaultsOnAnyOtherWord(int index, bool defaultValue, bool expected) =>
        Assert.Equal(expected, Groups.GetTestGroupBoolValue(index, "Sound", defaultValue));

    [Fact]
    public void RawStringAndFloatGetters()
    {
        Assert.Equal("", Groups.GetTestGroupRawValue(0));
        Assert.Null(Groups.GetTestGroupRawValue(99));
        // For a string the empty rest after "P_" is a valid value, so the default is not used,
        // unlike with the number getters.
        Assert.Equal("", Groups.GetTestGroupStringValue(6, "P", "d"));
        // "P_4" begins the text "P_440" but is not followed by an underscore, so it does not
        // match.
        Assert.Equal("d", Groups.GetTestGroupStringValue(1, "P_4", "d"));
        Assert.Equal(0.25f, Groups.GetTestGroupFloatValue(5, "Rate", 1f));
        Assert.Equal(1f, Groups.GetTestGroupFloatValue(6, "P", 1f));
    }

    [Fact]
    public void EntryOverloadsUseTheEntryAndANullEntryGivesTheDefault()
    {
        var entry = new AbTestEntry(1, "P", ["440"]);
        Assert.Equal(440, Groups.GetTestGroupIntValue(entry, 7));
        Assert.Equal(7, Groups.GetTestGroupIntValue((AbTestEntry?)null, 7));
        Assert.True(Groups.GetTestGroupBoolValue((AbTestEntry?)null, true));
        Assert.Equal("x", Groups.GetTestGroupStringValue((AbTestEntry?)null, "x"));
        Assert.Equal(["on", "off"], AbTestEntry.CreateBool(3, "Sound").values);
    }
}
