using System.Numerics;
using Engine;
using Engine.UI;
using Engine.World;
using Quorvik.HyperCasual;
using UIKit;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The game screen: the skin's backdrop with a swinging light, the header (level label and progress row on the
/// left, mission, settings and retry on the right, the step count and the two item buttons below), the board,
/// the footer item buttons, the keyboard's tile cursor, the item effects and the settings window. Canvas units
/// are 750 x 1334; the header reads at a glance down to a 540 x 960 window.
/// </summary>
public static class GameSceneLayout
{
    public const float HEADER_HEIGHT = 290f;
    public const float ROUND_BUTTON = 92f;
    public const float ITEM_BUTTON = 112f;
    public const float MARGIN = 30f;

    // Between the two item buttons' faces; their ad buttons (REWARD_WIDTH) then keep a gap of their own.
    private const float ITEM_GAP = 52f;
    private const float REWARD_WIDTH = ITEM_BUTTON + 32;

    private static readonly Color HEADER_TINT = new(0f, 0f, 0f, 0.16f);
    private static readonly Color BADGE_USABLE = new(0.93f, 0.27f, 0.33f, 1f);
    private static readonly Color BADGE_EMPTY = new(0.5f, 0.52f, 0.6f, 1f);
    private static readonly Color SOFT_WHITE = new(1f, 1f, 1f, 0.8f);

    public static GameScene Build(GameSceneHooks? hooks = null)
    {
        // The app is prepared before any part of the screen wakes (the board reads the saved skin then).
        GameScene.PrepareApp(BaseSceneLayout.prefab);
        _ = EventSystem.current;
        var parts = new GameSceneParts { baseScenePrefab = BaseSceneLayout.prefab, seedLevel = hooks?.seedLevel };
        var canvasObject = UiBuilder.OverlayCanvas("GameCanvas", (int)GameConfig.SortingOrder.Header);
        var canvas = canvasObject.rectTransform;

        // Backdrop: reaches past the canvas to the window's edges, so the sides take the skin's colour too.
        parts.background = canvas.AddChild("Background").CoverScreen().AddImage(Color.white).ClickThrough();
        parts.glow = canvas.AddChild("Glow").Centered(new Vector2(1150, 1150), new Vector2(0, -120))
            .AddImage("Sprites/Effects/soft_dot").ClickThrough();

        // The board, centred in the room below the header.
        var boardArea = canvas.AddChild("BoardArea").Centered(Vector2.Zero, new Vector2(0, -HEADER_HEIGHT / 2 + 20));
        parts.boardArea = boardArea;
        parts.board = Board.Create(boardArea);
        // The swinging light falls on the board, over the tiles rather than between them. It is also cheaper so:
        // a still screen redraws the light and what lies over it as it swings, not every tile in its path (the
        // tutorial hand bobbing under it is mended into the picture kept of the board).
        var light = canvas.AddChild("Light").Anchor(new Vector2(0.5f, 1f)).Pivot(new Vector2(0.5f, 1f)).Size(360, 1500).At(120, 60);
        light.AddImage(new Color(1f, 0.97f, 0.85f, 0.14f), "Sprites/Effects/soft_dot").ClickThrough();
        light.localEulerAngles = new Vector3(0, 0, 10);
        parts.light = light;
        // A thick bright ring with a dark edge round it and a faint glow inside: it shows on every skin's tiles.
        var cursor = canvas.AddChild("TileCursor").Centered(new Vector2(92, 92));
        cursor.AddChild("Glow").Centered(new Vector2(84, 84)).AddImage(new Color(1f, 0.95f, 0.6f, 0.35f), "Sprites/Effects/soft_dot").ClickThrough();
        cursor.AddChild("Edge").Centered(new Vector2(112, 112)).AddImage(new Color(0.1f, 0.08f, 0.2f, 0.75f), "Sprites/Effects/ring").ClickThrough();
        foreach (float size in new[] { 104f, 98f, 92f, 86f })
        {
            cursor.AddChild("Ring").Centered(new Vector2(size, size)).AddImage(new Color(1f, 0.88f, 0.2f, 1f), "Sprites/Effects/ring").ClickThrough();
        }
        cursor.gameObject.SetActive(false);
        parts.tileCursor = cursor;

        canvas.AddChild("GameItemEffectController").gameObject.AddComponent<GameItemEffectController>();
        var flightRoot = canvas.AddChild("TargetEscapeObjectController");
        flightRoot.gameObject.AddComponent<TargetEscapeObjectController>().Setup(TargetEscapeObjectController.DefaultPrefab, flightRoot);

        BuildHeader(canvas, parts);
        BuildFooter(canvas, parts);
        parts.levelCompleteParticles = BuildCelebration(canvas);
        parts.roulette = Roulette.Create(canvas);
        parts.settingWindow = SettingWindow.Create(canvas);
        SavingOffNotice.Create(canvas);

        // Last, so that every part has woken before the scene's controller sets them up.
        var scene = new GameObject("GameScene").AddComponent<GameScene>();
        scene.Setup(parts);
        hooks?.gameSceneBuilt?.Invoke(scene);
        return scene;
    }

    private static void BuildHeader(RectTransform canvas, GameSceneParts parts)
    {
        var header = canvas.AddChild("Header").Anchors(new Vector2(0, 1), Vector2.One).Pivot(new Vector2(0.5f, 1)).Size(0, HEADER_HEIGHT);
        parts.header = header.gameObject;
        header.AddChild("Band").Stretch().Size(0, 200).At(0, 100).AddImage(HEADER_TINT, "Sprites/Effects/soft_dot").ClickThrough();

        // Left column: the level label over the progress row.
        var left = header.AddChild("LeftColumn").TopLeft(MARGIN + 6, 26, 330, 140);
        var column = left.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = false;
        column.childControlHeight = false;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        column.childAlignment = TextAnchor.UpperLeft;
        parts.leftLayoutGroup = column;
        var levelLabel = left.AddChild("LevelText").Size(330, 72).AddText("", 60, Color.white, TextAnchor.MiddleLeft);
        levelLabel.fontStyle = FontStyle.Bold;
        levelLabel.supportRichText = true;
        parts.levelText = levelLabel;
        parts.progressBar = BuildProgressBar(left);

        // Step count under the left column.
        var steps = header.AddChild("Steps").TopLeft(MARGIN + 6, 176, 220, 96);
        steps.AddChild("Caption").TopLeft(0, 0, 220, 36).AddText(Strings.Steps, 28, SOFT_WHITE, TextAnchor.MiddleLeft);
        var count = steps.AddChild("Count").TopLeft(0, 34, 220, 62).AddText("0", 56, Color.white, TextAnchor.MiddleLeft);
        count.fontStyle = FontStyle.Bold;
        parts.stepCountLabel = count;

        // Right: mission, settings, retry.
        float x = 750 - MARGIN - ROUND_BUTTON / 2;
        var retry = RoundButton(header, "RetryButton", new Vector2(x, 26 + ROUND_BUTTON / 2), "button_round_orange", "Sprites/UI/Icons/retry", "retry");
        var settingNew = RoundButton(header, "SettingButton_NEW", new Vector2(x - 112, 26 + ROUND_BUTTON / 2), "button_round_blue", "Sprites/UI/Icons/settings", "settings");
        var settingOld = RoundButton(header, "SettingButton_OLD", new Vector2(x - 112, 26 + ROUND_BUTTON / 2), "button_round_blue", "Sprites/UI/Icons/settings", "settings");
        var mission = RoundButton(header, "MissionButton", new Vector2(x - 224, 26 + ROUND_BUTTON / 2), "button_round_green", "Sprites/UI/star_filled", "mission");
        parts.settingButtonNew = settingNew.gameObject;
        parts.settingButtonOld = settingOld.gameObject;
        // The wheel button (its wheel picture left of it, its count over its right end) fits between the step
        // count and the item buttons, so the header does not crowd once it shows.
        var rouletteArea = header.AddChild("RouletteArea").TopLeft(298 - 85, 192, 170, 64);
        parts.rouletteButton = RouletteWindow.CreateButton(rouletteArea, new Vector2(170, 64), "roulette", 28);
        // The two item buttons far enough apart that their "free" ad buttons, wider than the faces, keep a gap
        // between them and the right one keeps the header's margin.
        const float itemsWidth = 2 * ITEM_BUTTON + 2 * ITEM_GAP;
        parts.headerItemsRoot = header.AddChild("HeaderItems").TopLeft(750 - MARGIN - itemsWidth + 8, 140, itemsWidth, ITEM_BUTTON + 40);
        parts.headerMagnifyingGlassButton = ItemButton(parts.headerItemsRoot, "HeaderMagnifyingGlassButton", new Vector2(-ITEM_BUTTON / 2 - ITEM_GAP / 2, 0));
        parts.headerOtherBoardItemButton = ItemButton(parts.headerItemsRoot, "HeaderOtherBoardItemButton", new Vector2(ITEM_BUTTON / 2 + ITEM_GAP / 2, 0));

        WireLater(retry, mission, settingNew, settingOld);
    }

    private static void BuildFooter(RectTransform canvas, GameSceneParts parts)
    {
        // Hangs from its top edge: the game scene moves it to just below the board.
        var footer = canvas.AddChild("FooterItems").Centered(new Vector2(2 * ITEM_BUTTON + 80, ITEM_BUTTON + 40), new Vector2(0, -500))
            .Pivot(new Vector2(0.5f, 1f));
        parts.footerItemsRoot = footer;
        parts.footerMagnifyingGlassButton = ItemButton(footer, "FooterMagnifyingGlassButton", new Vector2(-ITEM_BUTTON / 2 - 40, 0));
        parts.footerOtherBoardItemButton = ItemButton(footer, "FooterOtherBoardItemButton", new Vector2(ITEM_BUTTON / 2 + 40, 0));
    }

    // The header's buttons call the scene, which is made last; they find it when pressed.
    private static void WireLater(Button retry, Button mission, Button settingNew, Button settingOld)
    {
        retry.onClick.AddListener(() => Scene()?.OnClickedRetryButton());
        mission.onClick.AddListener(() => Scene()?.OnClickedMissionButton());
        settingNew.onClick.AddListener(() => Scene()?.OnClickedSettingButton());
        settingOld.onClick.AddListener(() => Scene()?.OnClickedSettingButton());
    }

    private static GameScene? Scene() => EngineObject.FindObjectOfType<GameScene>(false);

    /// <summary>A round button centred at (<paramref name="centre"/>.X, <paramref name="centre"/>.Y down from the top).</summary>
    private static Button RoundButton(RectTransform parent, string name, Vector2 centre, string face, string icon, string automationId)
    {
        var rt = parent.AddChild(name).Anchor(new Vector2(0, 1)).Size(ROUND_BUTTON, ROUND_BUTTON).At(centre.X, -centre.Y);
        var image = rt.AddImage("Sprites/UI/" + face);
        var button = rt.AddButton(() => { });
        button.targetGraphic = image;
        button.colors = PressTint;
        rt.AddChild("Icon").Stretch().Size(-ROUND_BUTTON * 0.42f, -ROUND_BUTTON * 0.42f).AddImage(icon).ClickThrough().preserveAspect = true;
        AutomationId.Tag(button, automationId);
        return button;
    }

    /// <summary>
    /// One item button: the coloured round face with the item's icon and the stock badge, the item's name under it,
    /// and, while the stock is empty, the "get it free" ad button across the name.
    /// </summary>
    private static BoardItemButton ItemButton(RectTransform parent, string name, Vector2 position)
    {
        var root = parent.AddChild(name).Centered(new Vector2(ITEM_BUTTON + 24, ITEM_BUTTON + 40), position);
        var faceRect = root.AddChild("Face").Centered(new Vector2(ITEM_BUTTON, ITEM_BUTTON), new Vector2(0, 18));
        var bg = faceRect.AddImage("Sprites/UI/button_round_green");
        var button = faceRect.AddButton(() => { });
        button.targetGraphic = bg;
        button.colors = PressTint;
        var icon = faceRect.AddChild("Icon").Stretch().Size(-ITEM_BUTTON * 0.36f, -ITEM_BUTTON * 0.36f).AddImage(Color.white).ClickThrough();
        icon.preserveAspect = true;
        var badge = faceRect.AddChild("Badge").Anchor(Vector2.One).Size(48, 48).At(-6, -8).AddImage(BADGE_USABLE, "Sprites/UI/progress_dot").ClickThrough();
        var badgeLabel = badge.rectTransform.AddChild("Count").Stretch().AddText("0", 30, Color.white);
        badgeLabel.fontStyle = FontStyle.Bold;
        var caption = root.AddChild("Caption").Anchor(new Vector2(0.5f, 0)).Size(ITEM_BUTTON + 40, 36).At(0, 18)
            .AddText("", 26, Color.white);
        var face = faceRect.gameObject.AddComponent<BoardGameButtonForInGame>();
        face.Setup(badgeLabel, badge, bg, BuildTapHint(faceRect), UiBuilder.Sprite("Sprites/UI/button_round_green"),
            UiBuilder.Sprite("Sprites/UI/button_round_blue"), UiBuilder.Sprite("Sprites/UI/button_round_darkblue"), BADGE_USABLE, BADGE_EMPTY);
        var reward = RewardButton.Create(root, Strings.GetForFree, new Vector2(REWARD_WIDTH, 60), new Vector2(0, -ITEM_BUTTON / 2 + 2));
        if (reward.Label is { } rewardLabel)
        {
            // Four characters of Chinese need a smaller size than "Free" to fit beside the film icon.
            rewardLabel.fontSize = Strings.chinese ? 20 : 28;
            rewardLabel.fontStyle = FontStyle.Bold;
        }
        var gameItemButton = root.gameObject.AddComponent<GameItemButton>();
        gameItemButton.Setup(null, null, null, reward, false);
        var itemButton = root.gameObject.AddComponent<BoardItemButton>();
        itemButton.Setup(icon, null, gameItemButton, face);
        itemButton.caption = caption;
        button.onClick.AddListener(() =>
        {
            if (Scene() is not { gameOnBoard: false })
            {
                itemButton.OnClickedUseItem();
            }
        });
        return itemButton;
    }

    /// <summary>
    /// The first-use hint of an item button: a pulsing ring round the button and a finger tapping it. Its shield is
    /// the button's own area (it lets taps through to the button), so the board stays playable while it shows.
    /// </summary>
    private static ClickThisAnimation BuildTapHint(RectTransform face)
    {
        var root = face.AddChild("ClickThis").Stretch();
        var shield = root.AddImage(new Color(0, 0, 0, 0)).ClickThrough();
        var circle = root.AddChild("HintCircle").Centered(new Vector2(ITEM_BUTTON * 1.3f, ITEM_BUTTON * 1.3f))
            .AddImage(new Color(1f, 0.92f, 0.4f, 0.9f), "Sprites/UI/hint_circle").ClickThrough();
        circle.enabled = false;
        var fingerRoot = root.AddChild("Finger").Centered(Vector2.Zero, new Vector2(ITEM_BUTTON * 0.25f, -ITEM_BUTTON * 0.2f));
        var finger = fingerRoot.AddChild("FingerImage").Size(96, 96).At(96 * 0.2f, -96 * 0.32f)
            .AddImage(Color.white).ClickThrough().Hidden();
        var tap = fingerRoot.gameObject.AddComponent<Quorvik.FingerTap>();
        tap.Setup(finger, UiBuilder.Sprite("Sprites/UI/finger_1"), UiBuilder.Sprite("Sprites/UI/finger_2"), false);
        var hint = root.gameObject.AddComponent<ClickThisAnimation>();
        hint.Setup(shield, tap, circle);
        return hint;
    }

    private static ParticleSystem[] BuildCelebration(RectTransform canvas)
    {
        var confetti = canvas.AddChild("LevelCompleteConfetti").Anchor(new Vector2(0.5f, 1f)).At(0, 40).Scale(new Vector3(100, 100, 100));
        var ps = confetti.gameObject.AddComponent<ParticleSystem>();
        ParticlePresets.Confetti(ps);
        ps.main.playOnAwake = false;
        var burst = canvas.AddChild("LevelCompleteBurst").Centered(Vector2.Zero, new Vector2(0, 80)).Scale(new Vector3(100, 100, 100));
        var stars = burst.gameObject.AddComponent<ParticleSystem>();
        ParticlePresets.StarBurst(stars, 24);
        stars.main.playOnAwake = false;
        return [ps, stars];
    }

    private static readonly ColorBlock PressTint = new()
    {
        normalColor = Color.white,
        highlightedColor = ColorBlock.HOVER,
        pressedColor = new Color(0.8f, 0.8f, 0.8f, 1f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 1f),
    };

    private static ProgressBar BuildProgressBar(RectTransform parent)
    {
        var holder = parent.AddChild("ProgressBar").Size(ProgressBar.CELL_WIDTH * 6 + ProgressBar.GIFT_CELL_WIDTH, 52);
        var table = UITableView.Create(holder, "Table", UITableViewDirection.RightToLeft, ignoreCellLifeCycle: true);
        var tableRect = (RectTransform)table.transform;
        tableRect.Stretch();
        table.scrollRect!.horizontal = false;
        table.scrollRect.vertical = false;
        var bar = holder.gameObject.AddComponent<ProgressBar>();
        bar.Setup(table, ProgressTableViewCell.prefab);
        return bar;
    }
}
