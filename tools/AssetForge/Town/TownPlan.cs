using System.Globalization;
using System.Text.Json;
using AssetForge.Tables;

namespace AssetForge.Town;

/// <summary>
/// Where the town's buildings stand: one street per rank, the first rank at the harbour end of the island and
/// each later rank one street further up the avenue, the last two ranks around the square at its top. The plan
/// is written as the layout the game reads (<c>town_layout_0.json</c>) and painted as the ground under it, so
/// the two always agree. The plan is drawn in design units (y up; a building's position is the middle of its
/// base) and written in world units, <see cref="WORLD_SCALE"/> of them, so the camera's zoom range (5 to 100)
/// runs from one building filling the window to the whole island.
/// </summary>
public static class TownPlan
{
    public const string ASSET = "town_layout_0.json";
    public const string GROUND = "Sprites/Town/town_ground";

    public const float ROW_SPACING = 12f;
    public const float BUILDING_WIDTH = 11f;
    public const float PIXELS_PER_UNIT = 16f;

    /// <summary>World units per design unit.</summary>
    public const float WORLD_SCALE = 0.5f;

    /// <summary>Width of a decoration picture at scale 1, design units.</summary>
    public const float PROP_WIDTH = 4.2f;

    /// <summary>The island (ground picture) in world units.</summary>
    public const float LEFT = -30, RIGHT = 30, BOTTOM = -26, TOP = 102;

    /// <summary>How far in front of a row's bases its street runs, and how wide streets are.</summary>
    public const float STREET_OFFSET = 2.5f;
    public const float STREET_WIDTH = 2.8f;
    public const float AVENUE_WIDTH = 3.4f;

    /// <summary>The pad a building stands on: half its width, and how far it reaches in front of and behind the base.</summary>
    public const float PAD_HALF_WIDTH = 5.8f, PAD_FRONT = 1.0f, PAD_BACK = 4.4f, PAD_SIDE = 0.7f;

    public const string SEA = "#5EB8E0";

    public sealed record Place(int buildingId, int rank, float x, float y);

    public sealed record Prop(string sprite, float x, float y, float scale);

    private static readonly float[] FourColumns = [-20f, -7f, 7f, 20f];
    private static readonly float[] ThreeColumns = [-17f, 0f, 17f];

    /// <summary>Small, fixed offsets so the streets do not look ruled (same for every run).</summary>
    private static readonly (float dx, float dy)[] Jitter = [(0.4f, 0.3f), (-0.3f, -0.2f), (0.2f, 0.4f), (-0.4f, 0f), (0f, -0.3f)];

    public static float RowY(int rank) => (rank - 1) * ROW_SPACING;

    /// <summary>The square at the harbour end of the avenue.</summary>
    public static float HarbourY => RowY(1) - 10f;

    public static int TopRank => BuildingCatalog.All.Max(b => b.unlockByRank);

    /// <summary>The street row the avenue climbs to: the last row laid out in four columns.</summary>
    public static float AvenueTop
    {
        get
        {
            int lastFour = 1;
            foreach (var group in BuildingCatalog.All.GroupBy(b => b.unlockByRank))
            {
                if (group.Count() > 3)
                {
                    lastFour = Math.Max(lastFour, group.Key);
                }
            }
            return RowY(lastFour + 1) - STREET_OFFSET;
        }
    }

    public static IReadOnlyList<Place> Places { get; } = BuildPlaces();

    private static List<Place> BuildPlaces()
    {
        var places = new List<Place>();
        var all = BuildingCatalog.All;
        foreach (var rank in all.Select(b => b.unlockByRank).Distinct().Order())
        {
            var ids = Enumerable.Range(1, all.Count).Where(id => all[id - 1].unlockByRank == rank).ToList();
            var columns = ids.Count > 3 ? FourColumns : ThreeColumns;
            if (ids.Count > columns.Length)
            {
                throw new InvalidOperationException($"rank {rank} has {ids.Count} buildings; a street holds {columns.Length}");
            }
            for (int i = 0; i < ids.Count; i++)
            {
                var (dx, dy) = Jitter[(ids[i] * 3 + i) % Jitter.Length];
                places.Add(new Place(ids[i], rank, columns[i] + dx, RowY(rank) + dy));
            }
        }
        return places;
    }

    /// <summary>Decorations a building earns, relative to its base: a set chosen by its id.</summary>
    public static IReadOnlyList<Prop> Rewards(int buildingId)
    {
        string[][] sets =
        [
            ["deco_tree", "deco_flowers", "deco_bush", "deco_lamp"],
            ["deco_bush", "deco_lamp", "deco_flowers", "deco_tree"],
            ["deco_flowers", "deco_bench", "deco_tree", "deco_bush"],
            ["deco_lamp", "deco_bush", "deco_tree", "deco_flowers"],
        ];
        var set = sets[buildingId % sets.Length];
        return
        [
            new Prop("Sprites/Town/" + set[0], -5.0f, 2.8f, 0.85f),
            new Prop("Sprites/Town/" + set[1], -4.4f, -0.4f, 0.7f),
            new Prop("Sprites/Town/" + set[2], 4.4f, -0.4f, 0.7f),
            new Prop("Sprites/Town/" + set[3], 5.0f, 2.8f, 0.85f),
        ];
    }

    /// <summary>Trees along the shore at the ends of the streets, in the town from the start.</summary>
    public static IReadOnlyList<Prop> Scenery()
    {
        var props = new List<Prop>();
        for (int rank = 1; rank <= TopRank; rank++)
        {
            float y = RowY(rank);
            props.Add(new Prop("Sprites/Town/deco_tree", LEFT + 2.2f, y + 4.6f, 0.9f));
            props.Add(new Prop("Sprites/Town/deco_tree", RIGHT - 2.2f, y + 4.6f, 0.9f));
            props.Add(new Prop("Sprites/Town/deco_bush", LEFT + 2.0f, y + 0.6f, 0.6f));
            props.Add(new Prop("Sprites/Town/deco_bush", RIGHT - 2.0f, y + 0.6f, 0.6f));
        }
        // A wood along the top shore, behind the last street.
        for (float x = LEFT + 4f; x <= RIGHT - 4f; x += 5.2f)
        {
            props.Add(new Prop("Sprites/Town/deco_tree", x, TOP - 7.5f + (x % 3 == 0 ? 0.6f : 0f), 1.0f));
        }
        // The harbour end: the square where the avenue starts, a green with trees either side, the pier.
        float square = HarbourY;
        props.Add(new Prop("Sprites/Town/deco_bench", -6.2f, square + 1.2f, 0.7f));
        props.Add(new Prop("Sprites/Town/deco_bench", 6.2f, square + 1.2f, 0.7f));
        props.Add(new Prop("Sprites/Town/deco_lamp", -4.6f, square - 3.6f, 0.8f));
        props.Add(new Prop("Sprites/Town/deco_lamp", 4.6f, square - 3.6f, 0.8f));
        foreach (float x in new[] { -24f, -18f, -12f, 12f, 18f, 24f })
        {
            props.Add(new Prop("Sprites/Town/deco_tree", x, square + 2.5f - MathF.Abs(x) * 0.05f, 0.9f));
            props.Add(new Prop("Sprites/Town/deco_flowers", x + 2.6f, square - 3.2f, 0.6f));
        }
        foreach (float x in new[] { -21f, -15f, 15f, 21f })
        {
            props.Add(new Prop("Sprites/Town/deco_bush", x, square - 6.5f, 0.65f));
        }
        return props;
    }

    public static string Write() => JsonText.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("ground", GROUND);
        World(w, "groundX", (LEFT + RIGHT) / 2);
        World(w, "groundY", (BOTTOM + TOP) / 2);
        Number(w, "groundPixelsPerUnit", PIXELS_PER_UNIT / WORLD_SCALE);
        w.WriteString("backgroundColor", SEA);
        World(w, "buildingWidth", BUILDING_WIDTH);
        World(w, "propWidth", PROP_WIDTH);
        World(w, "boundMinX", LEFT);
        World(w, "boundMaxX", RIGHT);
        World(w, "boundMinY", BOTTOM);
        World(w, "boundMaxY", TOP);
        w.WriteStartArray("buildings");
        foreach (var place in Places)
        {
            w.WriteStartObject();
            w.WriteNumber("buildingId", place.buildingId);
            World(w, "x", place.x);
            World(w, "y", place.y);
            w.WriteStartArray("rewards");
            foreach (var prop in Rewards(place.buildingId))
            {
                WriteProp(w, prop);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("scenery");
        foreach (var prop in Scenery())
        {
            WriteProp(w, prop);
        }
        w.WriteEndArray();
        w.WriteEndObject();
    });

    private static void WriteProp(Utf8JsonWriter w, Prop prop)
    {
        w.WriteStartObject();
        w.WriteString("sprite", prop.sprite);
        World(w, "x", prop.x);
        World(w, "y", prop.y);
        Number(w, "scale", prop.scale);
        w.WriteEndObject();
    }

    private static void World(Utf8JsonWriter w, string name, float designUnits) => Number(w, name, designUnits * WORLD_SCALE);

    private static void Number(Utf8JsonWriter w, string name, float value) =>
        w.WriteNumber(name, Math.Round((double)value, 3));

    public static string Describe() => string.Create(CultureInfo.InvariantCulture, $"{Places.Count} buildings over {TopRank} streets");
}
