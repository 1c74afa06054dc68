namespace Quorvik.HyperCasual;

/// <summary>
/// One A/B test: its position in the service's saved list of test groups, its name, and the group values that
/// the service draws from on the first run of an install.
/// </summary>
public sealed class AbTestEntry
{
    /// <summary>Position of this test's group value in the saved list.</summary>
    public int index;

    /// <summary>The test's name; the saved group value is this, "_" and the drawn value.</summary>
    public string prefix;

    /// <summary>The candidate group values.</summary>
    public string[] values;

    public AbTestEntry(int index, string prefix, string[] values)
    {
        this.index = index;
        this.prefix = prefix;
        this.values = values;
    }

    /// <summary>A switch test whose groups are "on" and "off".</summary>
    public static AbTestEntry CreateBool(int index, string prefix) => new(index, prefix, ["on", "off"]);
}
