using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.World;

namespace Vendrel;

/// <summary>
/// Builds the town scene from the building table and the town layout: the camera over the island, the ground,
/// every building where the layout puts it, and the interface over it (back, stars, rank, focus, invest buttons).
/// </summary>
public static class TownSceneLayout
{
    public const int CANVAS_SORTING_ORDER = 10;
    private static readonly Color Navy = new(0.16f, 0.19f, 0.32f, 0.88f);

    /// <param name="built">Runs once the controller is built, with it and the camera's pan and zoom (drivers that play
    /// the town hands-free add themselves here).</param>
    public static CartoonTownController Build(Action<CartoonTownController, PanAndZoom>? built = null)
    {
        var layout = Resources.Load<TownLayout>(TownLayout.ASSET) ?? new TownLayout();
        if (layout.buildings.Length == 0)
        {
            Log.Error("TownSceneLayout: the town layout " + TownLayout.ASSET + " has no buildings");
        }

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        // The first view is the harbour end; the camera then glides to the building to work on.
        cameraObject.transform.position = new Vector3(0, layout.boundMinY, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = CartoonTownController.FOCUS_VIEW_SIZE;
        camera.backgroundColor = ParseColour(layout.backgroundColor);
        var pan = cameraObject.AddComponent<PanAndZoom>();
        pan.cam = camera;
        pan.useBounds = true;
        pan.boundMinX = layout.boundMinX;
        pan.boundMaxX = layout.boundMaxX;
        pan.boundMinY = layout.boundMinY;
        pan.boundMaxY = layout.boundMaxY;
        // Zooming in stops where the buildings' pictures would be shown larger than their pixels (blurred).
        pan.picturePixelsPerUnit = TownSprites.Upright("Sprites/Town/building_01", layout.buildingWidth, BuildingGroup.BUILDING_FOOT)?.pixelsPerUnit ?? 0;

        var world = new GameObject("Town");
        BuildGround(world.transform, layout);
        var groups = new List<BuildingGroup>();
        var known = new HashSet<int>();
        foreach (var place in layout.buildings)
        {
            if (!known.Add(place.buildingId))
            {
                Log.Error("TownSceneLayout: building " + place.buildingId + " is placed twice; the second place is ignored");
                continue;
            }
            if (Vendrel.Model.MasterData.GetBuildingData(place.buildingId) == null)
            {
                Log.Error("TownSceneLayout: building " + place.buildingId + " of the town layout is not in the building table; it is left out");
                continue;
            }
            groups.Add(BuildingGroup.Create(world.transform, place, layout.buildingWidth, layout.propWidth));
        }
        groups.Sort((a, b) => a.buildingId.CompareTo(b.buildingId));

        var ui = new GameObject("TownUI", typeof(RectTransform));
        var canvas = ui.AddComponent<Canvas>();
        canvas.sortingOrder = CANVAS_SORTING_ORDER;
        _ = EventSystem.current;
        var root = (RectTransform)ui.transform;

        var controllerObject = new GameObject("CartoonTownController");
        var controller = controllerObject.AddComponent<CartoonTownController>();
        controller.Build(root, pan, [.. groups]);
        // Investments are saves too: while they fail the town says so, as the game screen does.
        SavingOffNotice.Create(root);
        controllerObject.AddComponent<TownKeys>().Setup(controller, pan);
        controllerObject.AddComponent<HelpKey>().screen = () => HelpScreen.Town;
        built?.Invoke(controller, pan);
        return controller;
    }

    private static void BuildGround(Transform parent, TownLayout layout)
    {
        var loaded = Resources.Load<Sprite>(layout.ground);
        if (loaded != null)
        {
            // Rebuilds the sprite with a centred pivot and the layout's scale: at 32 pixels per
            // unit, a 1024 pixel picture spans 32 world units. The floor of 1 keeps a zero or
            // negative scale out.
            var ground = new Sprite(loaded.name, loaded.texture, loaded.rect, new Vector2(0.5f, 0.5f), Math.Max(1f, layout.groundPixelsPerUnit));
            TownSprites.Place(parent, "Ground", ground, new Vector3(layout.groundX, layout.groundY, 0), TownSprites.GROUND_ORDER);
        }
        else
        {
            Log.Error("TownSceneLayout: no ground picture " + layout.ground);
        }
        var scenery = new GameObject("Scenery");
        scenery.transform.SetParent(parent, false);
        for (int i = 0; i < layout.scenery.Length; i++)
        {
            var prop = layout.scenery[i];
            // Order falls as y rises: a prop at y 2 gets -40 and one at y 10 gets -200, so the
            // further one is drawn first.
            TownSprites.Place(scenery.transform, "Prop " + i, TownSprites.Upright(prop.sprite, layout.propWidth * prop.scale, 0.06f),
                new Vector3(prop.x, prop.y, 0), TownSprites.DepthOrder(prop.y));
        }
    }

    internal static Color ParseColour(string text)
    {
        // Six hex digits fit in 24 bits, so the parse cannot overflow an int.
        if (text.Length == 7 && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
        {
            // Each cast keeps the low byte: #5EB8E0 gives 94, 184, 224.
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }
        // Malformed text yields nearly the layout's default sea colour, without a log entry.
        return new Color(0.37f, 0.72f, 0.88f, 1f);
    }

    internal static Color NavyPlate => Navy;
}
