/*
 * Builds the lucky wheel's window in code and fills the fields that a scene layout would otherwise
 * set. Create adds the component early, because the close, skin and skip buttons take its methods
 * as handlers, then puts in the counters, the wheel with its prize icons, the spin button and the
 * effects, and returns the window closed. Prize position is the shared key: the slot table, the
 * icon arrays and the list from RoulettePrizes.Build all follow the same order. CreateButton keeps
 * no state of its own and works on whatever area it is given.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.World;
using Quorvik.HyperCasual;

namespace Vendrel;

public sealed partial class RouletteWindow
{
    /// <summary>
    /// Ten slots give 36 degrees each. The colour list needs one entry per slot, and the slot
    /// numbers here and in RoulettePrizes.Build run from 0 to 9, so a change here has to reach all
    /// three.
    /// </summary>
    public const int SLOTS = 10;
    public const float WHEEL_SIZE = 520;

    /// <summary>Slot colours: the two slots of one prize share a colour, neighbours differ.</summary>
    private static readonly Color[] SLOT_COLORS =
    [
        new(1f, 0.8f, 0.25f, 1), new(0.45f, 0.75f, 1f, 1), new(0.45f, 0.75f, 1f, 1), new(1f, 0.55f, 0.7f, 1), new(1f, 0.55f, 0.7f, 1),
        new(0.55f, 0.9f, 0.5f, 1), new(1f, 0.65f, 0.35f, 1), new(1f, 0.65f, 0.35f, 1), new(0.72f, 0.58f, 1f, 1), new(0.72f, 0.58f, 1f, 1),
    ];

    /// <summary>The slots each prize position covers on the wheel.</summary>
    private static readonly int[][] PRIZE_SLOTS = [[0], [1, 2], [3, 4], [5], [6, 7], [8, 9]];

    /// <summary>Builds the window, closed, over its own dimming shield in <paramref name="parent"/>.</summary>
    public static RouletteWindow Create(RectTransform parent)
    {
        var root = parent.AddChild("RouletteWindowRoot").Stretch();
        // The shield is a sibling of the panel, added first so that it draws behind. Being outside
        // the panel, it is not shrunk by the panel's zero scale and needs its own switch.
        var shield = root.AddChild("Shield").CoverScreen().AddImage(new Color(0, 0, 0, 0.7f));
        shield.enabled = false;

        var panel = WindowParts.Child(root, "RouletteWindow", new Vector2(700, 1160), new Vector2(0, 10));
        panel.Panel();
        var window = panel.gameObject.AddComponent<RouletteWindow>();
        window._shield = shield;
        window._blocker = null;
        window._title = WindowParts.TitleRibbon(panel, Strings.RouletteTitle, 440);
        // The title is two lines on a one-line ribbon: smaller and closer.
        window._title.fontSize = 34;
        window._title.lineSpacing = 0.85f;
        window._closeButtonObject = WindowParts.CloseButton(panel, window.OnClickedCloseButton).gameObject;

        // What the player owns, at the top: where the prizes fly to.
        window._starIconRoot = Counter(panel, "Stars", new Vector2(-150, 410), "Sprites/UI/star_filled", out window._starQuantity);
        window._magnifyingGlassIconRoot = Counter(panel, "Glasses", new Vector2(90, 410), "Sprites/Items/magnifying_glass", out window._magnifyingGlassQuantity);
        var skin = WindowParts.IconButton(panel, "SkinButton", 110, new Vector2(260, 410), "button_round_blue", "skin", window.OnClickedSkinButton, "roulette-skins");
        window._skinButton = skin;
        // Parented to the button so that it moves with it, and click-through so that a tap on the
        // mark still reaches the button.
        var mark = WindowParts.Child(skin.transform, "NewMark", new Vector2(56, 56), new Vector2(40, 40));
        mark.Picture("Sprites/UI/new_mark").ClickThrough();
        window._skinNewMarkObject = mark.gameObject;

        // The wheel: its disc turns with the prize icons on it; the frame and hub stay.
        var wheelRoot = WindowParts.Child(panel, "Wheel", new Vector2(WHEEL_SIZE, WHEEL_SIZE), new Vector2(0, 40));
        var manager = wheelRoot.gameObject.AddComponent<RouletteManager>();
        manager.elementCount = SLOTS;
        manager.elementColors = SLOT_COLORS;
        manager.rouletteSize = WHEEL_SIZE;
        manager.clapperSize = 90;
        manager.tmpTexts = [];
        manager.circleSprite = UiBuilder.Sprite("Sprites/UI/wheel_slot");
        manager.clapperSprite = UiBuilder.Sprite("Sprites/UI/wheel_clapper");
        // The slot count, colours, sizes and sprites are set before this call, and the disc and
        // the clapper are looked up only after it.
        manager.CreateRoulette();
        window._rouletteManager = manager;
        WindowParts.Child(wheelRoot, "Frame", new Vector2(WHEEL_SIZE + 40, WHEEL_SIZE + 40)).Picture("Sprites/UI/wheel_frame").ClickThrough();
        WindowParts.Child(wheelRoot, "Hub", new Vector2(110, 110)).Picture("Sprites/UI/wheel_hub").ClickThrough();
        // Later siblings draw on top, so the clapper has to move behind the newly added frame and
        // hub in the order, or they would cover it.
        wheelRoot.Find("Clapper")!.SetAsLastSibling();

        var disc = manager.elementsRt!;
        var products = new ProductIcon[PRIZE_SLOTS.Length];
        var roots = new RectTransform[PRIZE_SLOTS.Length];
        // Prize 1 covers slots 1 and 2, whose middles are at 54 and 90 degrees, so its icon goes
        // to 72. With a radius of 520 * 0.33 = 171.6 that is about (163, 53), right of the top.
        for (int p = 0; p < PRIZE_SLOTS.Length; p++)
        {
            // Clockwise from the top, over the middle of the prize's slots.
            float degrees = PRIZE_SLOTS[p].Average(s => (s + 0.5f) * 360f / SLOTS);
            float a = degrees * MathF.PI / 180;
            // A child of the disc as large as the wheel, so it turns with the slots and the icon's
            // offset counts from the wheel's centre.
            var holder = WindowParts.Child(disc, "Prize" + p, new Vector2(WHEEL_SIZE, WHEEL_SIZE));
            roots[p] = holder;
            products[p] = ProductIcon.Create(holder, PRIZE_SLOTS[p].Length == 2 ? 112 : 92,
                new Vector2(MathF.Sin(a), MathF.Cos(a)) * WHEEL_SIZE * 0.33f);
            // Turned by the same angle clockwise, so the icon's top points away from the hub.
            products[p].transform.localEulerAngles = new Vector3(0, 0, -degrees);
        }
        window._products = products;
        window._productRoots = roots;

        // The spin button with its countdown below the wheel.
        var buttonArea = WindowParts.Child(panel, "SpinButton", new Vector2(420, 130), new Vector2(0, -330));
        // The group sits on the area, so it covers both spin buttons and the countdown together.
        // The skip label shares the position but is a child of the panel, outside the group.
        window._itemButtonCanvasGroup = buttonArea.gameObject.AddComponent<CanvasGroup>();
        window._rouletteButton = CreateButton(buttonArea, new Vector2(420, 130), "roulette-spin");
        window._skipLabel = WindowParts.Child(panel, "Skip", new Vector2(500, 80), new Vector2(0, -330))
            .AddText(Strings.RouletteSkip, 36, WindowParts.SOFT_INK);
        var skip = window._skipLabel.rectTransform.AddButton(window.OnClickedSkip);
        AutomationId.Tag(skip, "roulette-skip");
        // The label is the skip button's clickable surface, so it has to receive raycasts.
        window._skipLabel.raycastTarget = true;
        window._skipLabel.gameObject.SetActive(false);

        // Added after the wheel and the buttons so that the animated prize icon draws above them.
        // The icon starts at scale zero, unseen.
        window._topItemsRoot = WindowParts.Fill(panel, "TopItems");
        window._animationProductIcon = ProductIcon.Create(window._topItemsRoot, 120, Vector2.Zero);
        window._animationProductIcon.transform.localScale = Vector3.Zero;
        window._particles = [Confetti(panel)];

        // Closed means scaled to nothing, not switched off: the panel's object stays active.
        panel.localScale = Vector3.Zero;
        return window;
    }

    /// <summary>A spin button: "Spin Now" while wheel items are owned, "Spin Free" for an ad otherwise, and its countdown.</summary>
    public static RouletteButton CreateButton(RectTransform area, Vector2 size, string automationId, int labelSize = 40)
    {
        // Fills the area, but the parts below are placed from the size argument, so the two should
        // agree, as they do in Create.
        var rt = WindowParts.Fill(area, "RouletteButton");
        var button = rt.gameObject.AddComponent<RouletteButton>();
        // The click handler is empty here; the button is handed to GameItemButton below. The
        // "-item" suffix keeps its automation id apart from the ad button's, which gets the plain
        // id.
        var use = WindowParts.PillButton(rt, "UseItem", size, Vector2.Zero, "green", Strings.RouletteSpinNow, labelSize, () => { }, automationId + "-item", out var useLabel);
        var count = WindowParts.Child(use.transform, "Count", new Vector2(64, 64), new Vector2(size.X / 2 - 10, size.Y / 2 - 10));
        count.Picture("Sprites/UI/button_round_orange").ClickThrough();
        var number = WindowParts.Fill(count, "Number").AddText("0", 30, Color.white);
        var reward = RewardButton.Create(rt, Strings.RouletteSpinFree, size);
        AutomationId.Tag(reward, automationId);
        var items = rt.gameObject.AddComponent<GameItemButton>();
        items.Setup(use, useLabel, number, reward, false);
        // The wheel's own picture at the button's left end says what the spin is for.
        WindowParts.Child(rt, "WheelIcon", new Vector2(size.Y, size.Y), new Vector2(-size.X / 2 - size.Y * 0.3f, 0))
            .Picture("Sprites/Items/roulette").ClickThrough();
        // Placed under the button's lower edge: for a height of 130 the offset is -65 - 34 = -99.
        var timerRoot = WindowParts.Child(rt, "Timer", new Vector2(size.X, 50), new Vector2(0, -size.Y / 2 - 34));
        var timer = timerRoot.AddText("", 30, WindowParts.INK);
        button.Setup(items, timer, timerRoot.gameObject);
        timerRoot.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Returns the icon's transform, not the whole row, so the caller holds the exact spot of the
    /// picture; the number comes back through the out parameter.
    /// </summary>
    private static RectTransform Counter(RectTransform panel, string name, Vector2 position, string icon, out Text quantity)
    {
        var rt = WindowParts.Child(panel, name, new Vector2(200, 84), position);
        rt.AddSliced("Sprites/UI/bar_back", 30, new Color(1, 1, 1, 0.9f));
        var iconRoot = WindowParts.Child(rt, "Icon", new Vector2(76, 76), new Vector2(-62, 0));
        iconRoot.Picture(icon).ClickThrough();
        quantity = WindowParts.Child(rt, "Quantity", new Vector2(110, 70), new Vector2(30, 0)).AddText("0", 40, Color.white);
        quantity.fontStyle = FontStyle.Bold;
        return iconRoot;
    }

    private static ParticleSystem Confetti(RectTransform panel)
    {
        var rt = panel.AddChild("Confetti").At(0, 300);
        // One local unit under this transform spans 100 canvas units.
        rt.localScale = new Vector3(100, 100, 100);
        var ps = rt.gameObject.AddComponent<ParticleSystem>();
        ParticlePresets.Confetti(ps, 100, 6f, UiBuilder.Sprite("Sprites/Effects/confetti"));
        // Only a won skin sets it off.
        ps.main.playOnAwake = false;
        return ps;
    }
}
