/*
 * Defines the values that travel through the analytics queue. An Event holds its type and an array
 * of Params, and each Param holds one value in the field that its valueType names. Both work out
 * their back-end name on demand from the type, falling back to the custom name. UserProperty is
 * kept outside the queue and remembers whether it has been sent.
 */
namespace Quorvik;

public sealed partial class FirebaseWrapper
{
    public enum EventType
    {
        AppOpen = 0,
        LevelStart = 1,
        LevelEnd = 2,
        Custom = 3,
    }

    /// <summary>One typed event parameter. String values are cut to 99 characters, as the back end allows.</summary>
    public readonly struct Param
    {
        public enum Type
        {
            LevelName = 0,
            Index = 1,
            Custom = 2,
        }

        /// <summary>
        /// Tells readers which value field counts; the constructors leave the other two at 0 or "".
        /// </summary>
        public enum ValueType
        {
            Int = 0,
            Float = 1,
            String = 2,
        }

        public const int MAX_STRING_LENGTH = 99;

        public readonly Type type;
        public readonly ValueType valueType;
        public readonly string? customName;
        public readonly string stringValue;
        public readonly long intValue;
        public readonly double floatValue;

        /// <summary>
        /// The public constructors all pass through here, so none of them can store a null or
        /// overlong string.
        /// </summary>
        private Param(Type type, string? customName, ValueType valueType, long intValue, double floatValue, string? stringValue)
        {
            this.type = type;
            this.customName = customName;
            this.valueType = valueType;
            this.intValue = intValue;
            this.floatValue = floatValue;
            this.stringValue = Cut(stringValue);
        }

        public Param(Type type, long value) : this(type, null, ValueType.Int, value, 0, null) { }

        public Param(Type type, double value) : this(type, null, ValueType.Float, 0, value, null) { }

        public Param(Type type, string? value) : this(type, null, ValueType.String, 0, 0, value) { }

        public Param(string customName, long value) : this(Type.Custom, customName, ValueType.Int, value, 0, null) { }

        public Param(string customName, double value) : this(Type.Custom, customName, ValueType.Float, 0, value, null) { }

        public Param(string customName, string? value) : this(Type.Custom, customName, ValueType.String, 0, 0, value) { }

        /// <summary>
        /// Null becomes "", 120 characters become the first 99, and shorter text is unchanged.
        /// </summary>
        private static string Cut(string? value)
        {
            if (value == null)
            {
                return "";
            }
            return value.Length >= MAX_STRING_LENGTH ? value[..MAX_STRING_LENGTH] : value;
        }

        /// <summary>The name sent to the back end: the standard names, or the custom name.</summary>
        public string? Name => type switch
        {
            Type.LevelName => "level_name",
            Type.Index => "index",
            _ => customName,
        };
    }

    public readonly struct Event(EventType type, string? customName, Param[] parameters)
    {
        public readonly EventType type = type;
        /// <summary>
        /// A name given with a standard type is discarded, so it cannot compete with the fixed
        /// name.
        /// </summary>
        public readonly string? customName = type == EventType.Custom ? customName : null;
        /// <summary>
        /// A null array becomes an empty one, because Send reads its length unchecked.
        /// </summary>
        public readonly Param[] parameters = parameters ?? [];

        /// <summary>The back end's name for the event, or null when a custom event has no name.</summary>
        public string? Name => type switch
        {
            EventType.AppOpen => "app_open",
            EventType.LevelStart => "level_start",
            EventType.LevelEnd => "level_end",
            _ => string.IsNullOrEmpty(customName) ? null : customName,
        };
    }

    public sealed class UserProperty(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        public IReadOnlyList<KeyValuePair<string, string>> pairs { get; } = pairs;

        /// <summary>
        /// Starts false in each new instance, which is how replaced properties get sent again.
        /// </summary>
        public bool Sent { get; set; }
    }
}
