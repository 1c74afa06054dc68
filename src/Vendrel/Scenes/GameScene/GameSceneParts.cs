using Engine;
using Engine.UI;
using Engine.World;

namespace Vendrel;

/// <summary>What the game screen's layout builds and hands to the <see cref="GameScene"/> before it wakes.</summary>
internal sealed class GameSceneParts
{
    public GameObject? header;
    public Text? levelText;
    public VerticalLayoutGroup? leftLayoutGroup;
    public ProgressBar? progressBar;
    public Roulette? roulette;
    public Text? stepCountLabel;
    public ParticleSystem[] levelCompleteParticles = [];
    public GameObject? settingButtonOld;
    public GameObject? settingButtonNew;
    public RouletteButton? rouletteButton;
    public RectTransform? headerItemsRoot;
    public BoardItemButton? headerMagnifyingGlassButton;
    public BoardItemButton? headerOtherBoardItemButton;
    public RectTransform? footerItemsRoot;
    public BoardItemButton? footerMagnifyingGlassButton;
    public BoardItemButton? footerOtherBoardItemButton;
    public Board? board;
    public Transform? light;
    public SettingWindow? settingWindow;
    public Prefab<BaseScene>? baseScenePrefab;
    public RectTransform? tileCursor;
    public Image? background;
    public Image? glow;
    public RectTransform? boardArea;

    /// <summary>Runs before each regular level is laid (see <see cref="GameSceneHooks.seedLevel"/>).</summary>
    public Action<int>? seedLevel;
}
