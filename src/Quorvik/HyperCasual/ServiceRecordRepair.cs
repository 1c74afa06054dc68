using System.Text.Json;
using Engine;

namespace Quorvik.HyperCasual;

/// <summary>
/// A stored service record that does not read as a whole (a switch stored as "yes", a count of 1.5, a play time
/// of 1e400, a value nested past the reader's depth): each of its values is read on its own, every good one is kept,
/// each bad one is dropped with a warning and takes its default, and the original text is kept in a file beside the
/// store, as the store keeps its own repaired files. Only a text that is no JSON object at all starts a new record.
/// </summary>
internal static class ServiceRecordRepair
{
    /// <summary>The name the original's copy carries beside the store.</summary>
    public const string ASIDE_NAME = "service-record";

    /// <summary>The record rebuilt from the good values of <paramref name="stored"/>, or null when none can be read.</summary>
    public static SaveData? Repair(string stored, Exception whole)
    {
        string? kept = KeyValueStore.Current.KeepValueAside(ASIDE_NAME, stored);
        string keptNote = kept != null ? $"; the original is kept as {kept}" : "";
        JsonDocument document;
        try
        {
            // No depth limit here: a too-deep value is one bad value, found below when it is read on its own.
            document = JsonDocument.Parse(stored, new JsonDocumentOptions { MaxDepth = int.MaxValue });
        }
        catch (JsonException)
        {
            Log.Exception(whole);
            Log.Error($"SystemService: the saved record is not JSON; started a new one{keptNote}");
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Exception(whole);
                Log.Error($"SystemService: the saved record is not a JSON object; started a new one{keptNote}");
                return null;
            }
            var good = new List<string>();
            int dropped = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string one = "{" + JsonSerializer.Serialize(property.Name) + ":" + property.Value.GetRawText() + "}";
                try
                {
                    EngineJson.FromJson<SaveData>(one);
                    good.Add(one[1..^1]);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
                {
                    dropped++;
                    Log.Warning($"SystemService: the saved record's value \"{property.Name}\" is dropped and takes its default ({e.Message})");
                }
            }
            try
            {
                var repaired = EngineJson.FromJson<SaveData>("{" + string.Join(",", good) + "}");
                Log.Warning($"SystemService: the saved record was loaded without {dropped} bad value(s){keptNote}");
                return repaired;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
            {
                Log.Exception(e);
                return null;
            }
        }
    }
}
