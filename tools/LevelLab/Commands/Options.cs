/*
 * Splits the command line once, in the constructor, into named values and positional words; the
 * getters only read that split. Values stay text until Int or Range parses them, so a malformed
 * number raises its UsageException when a command asks for it.
 */
namespace LevelLab.Commands;

/// <summary>A tiny "--name value" parser: the lab's commands take few options and no dependency is worth it.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> _named = new();
    public List<string> positional { get; } = [];

    public Options(IEnumerable<string> args)
    {
        string? pending = null;
        foreach (string a in args)
        {
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                // A name followed directly by another name, or ending the line, is a flag and
                // reads as "true".
                if (pending != null) _named[pending] = "true";
                pending = a[2..];
            }
            else if (pending != null)
            {
                // The word after a name becomes its value, so "--exact 5" stores "5" under exact
                // and adds no positional. A repeated name keeps its last value.
                _named[pending] = a;
                pending = null;
            }
            else
            {
                positional.Add(a);
            }
        }
        if (pending != null) _named[pending] = "true";
    }

    public string? Get(string name) => _named.TryGetValue(name, out var v) ? v : null;

    public bool Has(string name) => _named.ContainsKey(name);

    public int Int(string name, int fallback)
    {
        string? v = Get(name);
        if (v == null) return fallback;
        if (!int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            throw new UsageException($"--{name} wants a whole number, not \"{v}\"");
        }
        return n;
    }

    /// <summary>"4-6" or "5": an inclusive range.</summary>
    public (int min, int max) Range(string name, int min, int max)
    {
        string? v = Get(name);
        if (v == null) return (min, max);
        string[] parts = v.Split('-');
        if (parts.Length is < 1 or > 2 || !parts.All(s => int.TryParse(s, out _)))
        {
            throw new UsageException($"--{name} wants a range like 4-6, not \"{v}\"");
        }
        // For "5" both ends come from the same part, and "6-4" comes back as (4, 6).
        int a = int.Parse(parts[0]), b = int.Parse(parts[^1]);
        return (Math.Min(a, b), Math.Max(a, b));
    }
}
