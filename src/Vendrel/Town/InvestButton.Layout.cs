using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

public sealed partial class InvestButton
{
    /// <summary>Canvas units from the building's base down to the middle of the button.</summary>
    public const float DROP = 70f;

    /// <summary>
    /// Declared above Template, because static initializers run in textual order and Build reads
    /// this value.
    /// </summary>
    public static readonly Vector2 SIZE = new(132, 132);
    private const float GAUGE_HEIGHT = 96f;

    /// <summary>
    /// The template: pivot at the top middle (the town puts it at the building's base), the star button
    /// filling it, the bar at its right, the count on it, the name below and the ad offer under that.
    /// </summary>
    public static Prefab<InvestButton> Template { get; } = new(Build);

    private static InvestButton Build()
    {
        var root = TownUi.Rect(null, "InvestButton", SIZE);
        root.pivot = new Vector2(0.5f, 1f);

        var investable = TownUi.Rect(root, "Investable", SIZE);
        var circle = TownUi.Image(investable, "Circle", "Sprites/UI/button_round_orange", new Vector2(120, 120), Vector2.Zero, raycast: true);
        TownUi.Image(investable, "Star", "Sprites/UI/star_filled", new Vector2(62, 62), new Vector2(0, 16));
        var count = TownUi.Label(investable, "GaugeText", new Vector2(120, 34), new Vector2(0, -30), 26, Color.white);
        // The building's own gauge beside the button: a pale track in a dark outline that fills green from the
        // bottom, so an empty one reads as an empty gauge and not as a dark bar.
        TownUi.Image(investable, "GaugeOutline", null, new Vector2(22, GAUGE_HEIGHT + 10), new Vector2(76, 0), new Color(0.16f, 0.18f, 0.3f, 0.9f));
        var track = TownUi.Image(investable, "GaugeBack", null, new Vector2(16, GAUGE_HEIGHT + 4), new Vector2(76, 0), new Color(1f, 0.97f, 0.88f, 1f));
        var fill = TownUi.Rect(track.rectTransform, "Gauge", new Vector2(12, GAUGE_HEIGHT), new Vector2(0, 2));
        fill.anchorMin = fill.anchorMax = fill.pivot = new Vector2(0.5f, 0f);
        TownUi.Image(fill, null, new Color(0.55f, 0.9f, 0.35f, 1f));
        var namePlate = TownUi.Image(investable, "NamePlate", "Sprites/UI/button_grey", new Vector2(200, 44), new Vector2(0, -84), new Color(0.2f, 0.22f, 0.34f, 0.9f));
        namePlate.type = ImageType.Sliced;
        var name = TownUi.Label(namePlate.rectTransform, "BuildingName", new Vector2(196, 40), Vector2.Zero, 24, Color.white);

        var locked = TownUi.Image(root, "Locked", "Sprites/UI/button_grey", new Vector2(150, 48), new Vector2(0, 20), new Color(0.25f, 0.27f, 0.4f, 0.85f));
        locked.type = ImageType.Sliced;
        TownUi.Image(locked.rectTransform, "Lock", "Sprites/UI/Icons/lock", new Vector2(32, 32), new Vector2(-48, 0));
        var lockedText = TownUi.Label(locked.rectTransform, "LockedText", new Vector2(104, 40), new Vector2(14, 0), 24, Color.white);

        var reward = TownUi.StarRewardButton(investable, "AdStars", new Vector2(170, 62), new Vector2(0, -146));
        var finger = TownUi.CircleFinger(investable, 150);

        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = circle;
        var invest = root.gameObject.AddComponent<InvestButton>();
        invest._lockedRoot = locked.gameObject;
        invest._lockedText = lockedText;
        invest._investableRoot = investable;
        invest._gauge = fill;
        invest._gaugeText = count;
        invest._buildingNameLabel = name;
        invest._circleFinger = finger;
        invest._gameItemButton = reward;
        invest.button = button;
        return invest;
    }
}
