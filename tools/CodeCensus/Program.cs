using System.Reflection;
using System.Runtime.CompilerServices;

// The public names of the shipped code counted by the case of their first letter, per project and kind of member:
// the measure behind the naming rule (docs/decisions.md, "Names").
//   dotnet run --project tools/CodeCensus -c Release -- casing [--list]
string[] projects = ["Engine", "Engine.Raylib", "UIKit", "Quorvik", "Vendrel.Model", "Vendrel", "Pellorin"];
string command = args.FirstOrDefault() ?? "";
bool list = args.Contains("--list");
var assemblies = projects.Select(p => Assembly.Load(p)).ToArray();

switch (command)
{
    case "casing":
        return CodeCensus.Casing.Run(assemblies, list);
    default:
        Console.Error.WriteLine("usage: CodeCensus casing [--list]");
        return 2;
}

namespace CodeCensus
{
    internal static class Types
    {
        public const BindingFlags DECLARED = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

        public static Type[] Of(Assembly assembly)
        {
            try
            {
                return assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                return e.Types.OfType<Type>().ToArray();
            }
        }

        /// <summary>A type the compiler made (closures and their delegate caches, state machines, fixed buffers).</summary>
        public static bool IsGenerated(Type t)
        {
            for (var x = t; x != null; x = x.DeclaringType)
            {
                if (x.IsDefined(typeof(CompilerGeneratedAttribute)) || x.Name.StartsWith('<'))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Public and protected members of public types by kind, counted by the case of their first letter
    /// (constants in capitals count as upper). Accessors, operators and overrides of another assembly's members are
    /// left out: their names are not chosen here.
    /// </summary>
    internal static class Casing
    {
        public static int Run(Assembly[] assemblies, bool list)
        {
            foreach (var assembly in assemblies)
            {
                var counts = new SortedDictionary<string, (int upper, int lower)>(StringComparer.Ordinal);
                var lowers = new List<string>();
                foreach (var type in Types.Of(assembly).Where(t => t.IsVisible && !Types.IsGenerated(t) && !t.IsEnum))
                {
                    foreach (var member in type.GetMembers(Types.DECLARED))
                    {
                        var kind = Kind(type, member);
                        if (kind == null)
                        {
                            continue;
                        }
                        var c = counts.GetValueOrDefault(kind);
                        bool upper = char.IsUpper(member.Name[0]);
                        counts[kind] = upper ? (c.upper + 1, c.lower) : (c.upper, c.lower + 1);
                        if (list)
                        {
                            lowers.Add($"  {kind} {(upper ? "Upper" : "lower")} {type.FullName}.{member.Name}");
                        }
                    }
                }
                Console.WriteLine($"{assembly.GetName().Name}: " + string.Join(", ", counts.Select(k => $"{k.Key} {k.Value.upper} upper / {k.Value.lower} lower")));
                lowers.Sort(StringComparer.Ordinal);
                lowers.ForEach(Console.WriteLine);
            }
            return 0;
        }

        private static string? Kind(Type type, MemberInfo member)
        {
            switch (member)
            {
                case MethodInfo m when !m.IsSpecialName && !m.Name.Contains('.') && (m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly)
                    && m.GetBaseDefinition().DeclaringType!.Assembly == type.Assembly:
                    return m.IsStatic ? "static-method" : "method";
                case PropertyInfo p when p.GetIndexParameters().Length == 0 && !p.Name.Contains('.')
                    && (p.GetMethod ?? p.SetMethod) is { } a && (a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly)
                    && a.GetBaseDefinition().DeclaringType!.Assembly == type.Assembly:
                    return a.IsStatic ? "static-property" : "property";
                case FieldInfo f when !f.IsSpecialName && (f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly):
                    return f.IsLiteral ? "const" : f.IsStatic ? (f.IsInitOnly ? "static-readonly" : "static-field") : "field";
                case EventInfo e when e.AddMethod is { } add && (add.IsPublic || add.IsFamily):
                    return "event";
                default:
                    return null;
            }
        }
    }
}
