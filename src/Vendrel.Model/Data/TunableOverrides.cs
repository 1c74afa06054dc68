using System.Globalization;
using System.Reflection;
using Engine;

namespace Vendrel.Model;

/// <summary>
/// A developer's override of the tunables (<c>--tunable NAME=VALUE</c>): applied at the end of
/// <see cref="ABTestParameters.InitializeParameters(int)"/>, after which the switches derived from other tunables
/// are derived again from the overridden values (unless one of them is overridden itself). It lives in memory
/// only: nothing of it reaches the saved state, so the next plain start plays the game as shipped.
/// </summary>
public static class TunableOverrides
{
    private static readonly Dictionary<string, PropertyInfo> Properties = typeof(ABTestParameters)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.CanWrite && p.SetMethod!.IsPublic)
        .ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>
    /// Enum tunables whose type holds values the game cannot honour there, with the values it can. The other board
    /// item's button needs an item with a stock of its own that acts on the board: push-back has no stock, the hint
    /// has its own button and the wheel's spins are no board item.
    /// </summary>
    private static readonly Dictionary<string, object[]> Honoured = new(StringComparer.Ordinal)
    {
        [nameof(ABTestParameters.otherGameItemType)] = [GameItemType.Stop1Turn, GameItemType.Reverse],
    };

    /// <summary>The overrides of one game.</summary>
    private sealed class Active
    {
        public List<(PropertyInfo property, object? value)> list = [];
    }

    private static Active active => GameContext.Current.Get<Active>();

    /// <summary>The names a developer may override, in alphabetical order.</summary>
    public static IEnumerable<string> Names => Properties.Keys.Order(StringComparer.Ordinal);

    /// <summary>True while some override is set.</summary>
    public static bool Any => active.list.Count > 0;

    /// <summary>
    /// Reads "NAME=VALUE" assignments. A name that is no tunable or a value of the wrong type is a
    /// <see cref="FormatException"/> whose message is one line naming the problem; nothing is set then.
    /// </summary>
    public static void Set(IEnumerable<string> assignments)
    {
        var parsed = new List<(PropertyInfo, object?)>();
        foreach (var assignment in assignments)
        {
            parsed.Add(Parse(assignment));
        }
        active.list = parsed;
    }

    public static void Clear() => active.list = [];

    /// <summary>Checks one "NAME=VALUE" without setting it: a <see cref="FormatException"/> names the problem.</summary>
    public static void Check(string assignment) => Parse(assignment);

    /// <summary>The overrides in force, as "NAME=VALUE" for the log.</summary>
    public static string Describe() => string.Join(", ", active.list.Select(a => $"{a.property.Name}={a.value?.ToString() ?? "none"}"));

    /// <summary>Sets the overridden values and derives the dependent switches again.</summary>
    internal static void Apply()
    {
        var overrides = active.list;
        if (overrides.Count == 0)
        {
            return;
        }
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (property, value) in overrides)
        {
            property.SetValue(null, value);
            named.Add(property.Name);
        }
        if (!named.Contains(nameof(ABTestParameters.isDaskelLevel)))
        {
            ABTestParameters.isDaskelLevel = ABTestParameters.levelTableNo == ABTestParameters.LEVEL_TABLE_NO_230213;
        }
        if (!named.Contains(nameof(ABTestParameters.hasRouletteUi)))
        {
            ABTestParameters.hasRouletteUi = ABTestParameters.roulettePattern > 0;
        }
        if (!named.Contains(nameof(ABTestParameters.openRouletteBeforeInterstitial)))
        {
            ABTestParameters.openRouletteBeforeInterstitial = ABTestParameters.roulettePattern == ABTestParameters.ROULETTE_PATTERN_4
                || ABTestParameters.roulettePattern == ABTestParameters.ROULETTE_PATTERN_5;
        }
    }

    private static (PropertyInfo, object?) Parse(string assignment)
    {
        int eq = assignment.IndexOf('=');
        if (eq <= 0)
        {
            throw new FormatException($"--tunable wants NAME=VALUE, not \"{assignment}\"");
        }
        var name = assignment[..eq].Trim();
        var text = assignment[(eq + 1)..].Trim();
        if (!Properties.TryGetValue(name, out var property))
        {
            throw new FormatException($"--tunable: no tunable is called \"{name}\" (known: {string.Join(", ", Names)})");
        }
        var value = Convert(property, text);
        bool honoured = value == null || !Honoured.TryGetValue(name, out var values) || values.Contains(value);
        if ((value == null && !(IsNullable(property.PropertyType) && IsNone(text))) || !honoured)
        {
            throw new FormatException($"--tunable {name} wants {Describe(name, property.PropertyType)}, not \"{text}\"");
        }
        return (property, value);
    }

    private static object? Convert(PropertyInfo property, string text)
    {
        var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        if (type == typeof(bool))
        {
            return text.ToLowerInvariant() switch { "true" => true, "false" => false, _ => null };
        }
        if (type == typeof(int))
        {
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
        }
        if (type == typeof(float))
        {
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null;
        }
        if (type.IsEnum)
        {
            // Names only: a number would let a value outside the enumeration in.
            return Enum.GetNames(type).Contains(text, StringComparer.Ordinal) ? Enum.Parse(type, text) : null;
        }
        return null;
    }

    private static bool IsNullable(Type type) => Nullable.GetUnderlyingType(type) != null;

    private static bool IsNone(string text) => text is "none" or "null" or "";

    private static string Describe(string name, Type type)
    {
        var inner = Nullable.GetUnderlyingType(type) ?? type;
        var what = inner == typeof(bool) ? "true or false"
            : inner == typeof(int) ? "a whole number"
            : inner == typeof(float) ? "a number"
            : inner.IsEnum ? "one of " + string.Join(", ", Honoured.TryGetValue(name, out var values) ? values.Select(v => v.ToString()!) : Enum.GetNames(inner))
            : inner.Name;
        return IsNullable(type) ? what + " or none" : what;
    }
}
