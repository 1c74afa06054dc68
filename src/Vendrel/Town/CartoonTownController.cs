/*
 * Ties the saved star and rank state to what the town shows. Awake fills the groups from UserData
 * and MasterData, gives them their buttons and sets the counters; Start then picks a building to
 * follow, and each Update places the buttons and moves the camera one step. A press on an invest
 * button goes through OnClickedInvestButton, which starts the star's investment and flight, then
 * reads the saved state again and refreshes groups, buttons and counters. The focused building
 * drives the camera: investing the last star or asking for focus sets it, and a swipe clears it.
 * Finished stars go back to a pool that the next flights draw from.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.SceneManagement;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Quorvik;
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// The town scene: every building with its invest button, the star counter and the rank gauge, stars that fly
/// from the counter to the building and on to the gauge, the camera that follows the building being worked on
/// until the player takes it over, the focus button, and the rewarded ad that pays 20 stars when none are left.
/// </summary>
public sealed partial class CartoonTownController : Behaviour, IGameItemButtonDelegate
{
    public const string SCENE_NAME = "1_Game/Scenes/CompleteTown";
    public const string GAME_SCENE_NAME = "1_Game/Scenes/GameScene";
    public const string SE_OF_STAR_LANDED = "Click sounds 1";
    public const string SE_OF_COMPLETED = "Win sound 23";
    /// <summary>
    /// The controller covers deltaTime * 8 of the remaining way per step: about 13% in a frame of
    /// 1/60 s, and the whole way in one of 0.125 s.
    /// </summary>
    public const float CAMERA_STIFFNESS = 8f;

    [SerializeField] private PanAndZoom? _panAndZoom;
    [SerializeField] private Prefab<InvestButton>? _investButtonPrefab;
    [SerializeField] private RectTransform? _investButtonsRoot;
    [SerializeField] private RectTransform? _starsRoot;
    [SerializeField] private Prefab<RectTransform>? _starPrefab;
    [SerializeField] private Text? _startNumber;
    [SerializeField] private RectTransform? _startMoveFrom;
    [SerializeField] private GameItemButton? _gameItemButton;
    [SerializeField] private RankGauage? _rankGauage;
    [SerializeField] private ParticleSystem[] _completeParticles = [];
    [SerializeField] private RectTransform? _completeEffectsRoot;
    [SerializeField] private TutorialCircleFinger? _focusCircleFinger;
    [SerializeField] private BuildingGroup[] _groups = [];
    [SerializeField] private RectTransform? _rankUpBanner;
    [SerializeField] private Text? _rankUpText;
    private float _cameraFocusOrthographicSize = 20f;
    private float _cameraFocusOrthographicSizeForInvested = 20f;

    private Camera? _mainCamera;
    private CameraController? _cameraController;
    /// <summary>
    /// Filled by UpdateAllBuildingGroups with only those groups whose id is in the building table,
    /// so a lookup that misses means an unknown building.
    /// </summary>
    private readonly Dictionary<int, BuildingGroup> _groupsDict = [];
    /// <summary>
    /// Id of the building last invested in; -1 before the first press and again after a swipe.
    /// </summary>
    private int _investingBuildingId = -1;
    /// <summary>
    /// The building the camera follows, or null while the player has the camera.
    /// </summary>
    private BuildingGroup? _focusedBuilding;
    private readonly Queue<RectTransform> _starPool = new();
    /// <summary>
    /// Rank shown by the last refresh; -1 until the first one, which is how UpdateStarAndRank tells
    /// opening the town from a rise in rank.
    /// </summary>
    private int _lastRank = -1;
    private Canvas? _canvas;
    /// <summary>
    /// Set by the first OnClickBack and not cleared again, since the Single load replaces this
    /// scene.
    /// </summary>
    private bool _leaving;


    public IReadOnlyList<BuildingGroup> groups => _groups;

    public BuildingGroup? focusedBuilding => _focusedBuilding;

    public int investingBuildingId => _investingBuildingId;

    public CameraController? cameraController => _cameraController;

    public int lastRank => _lastRank;

    public int idleStars => _starPool.Count;

    public RankGauage rankGauage => _rankGauage!;

    public Text starNumber => _startNumber!;

    public GameItemButton gameItemButton => _gameItemButton!;

    public TutorialCircleFinger focusCircleFinger => _focusCircleFinger!;

    public PanAndZoom panAndZoom => _panAndZoom!;

    public IReadOnlyList<ParticleSystem> completeParticles => _completeParticles;

    /// <summary>The service object of the base scene (the one that survives scene changes).</summary>
    public static SystemService? FindSystemService() => BaseScene.HasInstance() ? BaseScene.Instance.systemService : null;

    public BuildingGroup? GetGroup(int buildingId) => _groupsDict.TryGetValue(buildingId, out var g) ? g : null;

    /// <summary>
    /// The order matters: groups get their data before buttons are attached, because attaching
    /// skips groups that are already invested. Without a main camera the controller stays null, and
    /// the code that follows or places things by camera does nothing.
    /// </summary>
    protected override void Awake()
    {
        _canvas = _investButtonsRoot!.GetComponentInParent<Canvas>();
        _gameItemButton!.SetUp(this);
        _mainCamera = Camera.main;
        if (_mainCamera != null)
        {
            _cameraController = new CameraController(_mainCamera) { Stiffness = CAMERA_STIFFNESS };
        }
        // A drag hands the camera to the player: with no focused building, FocusBuildingIfNeed
        // stops pulling it back. Only swipes do this; a pinch or the wheel leaves the focus as it
        // is.
        _panAndZoom!.onSwipe += _ =>
        {
            _investingBuildingId = -1;
            _focusedBuilding = null;
        };
        UpdateAllBuildingGroups();
        AttachInvestButtonsIfNeed();
        UpdateStarAndRank();
        _focusCircleFinger!.SetHintShown(false);
    }

    /// <summary>
    /// Relies on Awake having refreshed the groups, as the choice reads their unlocked and
    /// isInvested values.
    /// </summary>
    protected override void Start() => FocusNextBuilding();

    protected override void Update()
    {
        UpdateInvestButtonsIfNeed();
        FocusBuildingIfNeed();
    }

    /// <summary>
    /// Takes a single star per call. A held button calls it again for each repeat, so everything
    /// here must stand being run several times a second.
    /// </summary>
    public void OnClickedInvestButton(int buildingId)
    {
        // Ends the spending of a held button, whose repeats go on after the last star is gone.
        if (UserData.ownedStarQuantity <= 0)
        {
            return;
        }
        FindSystemService()?.VibrateStrong();
        _investingBuildingId = buildingId;
        BuildingGroup? focus = null;
        foreach (var group in _groups)
        {
            if (group.buildingId == buildingId)
            {
                focus = group;
                break;
            }
        }
        if (!_groupsDict.TryGetValue(buildingId, out var g))
        {
            Log.Error("CartoonTownController: no building group " + buildingId);
            return;
        }
        // Neither task is awaited. Each runs up to its first suspension before the next line, so
        // the refreshes below see what AddStar has changed by then, while the animations go on
        // over later frames.
        InvestAndCelebrate(g).Forget();
        PlayAddStarAnimation(buildingId).Forget();
        UpdateStarAndRank();
        UpdateAllBuildingGroups();
        AttachInvestButtonsIfNeed();
        // Read after the refresh, so it is true once this star has filled the building. The camera
        // then turns to that building, even if the player had swiped away from it.
        if (g.isInvested)
        {
            _focusedBuilding = focus;
            _cameraController?.SyncToCamera();
            if (_mainCamera != null)
            {
                _mainCamera.orthographicSize = _cameraFocusOrthographicSizeForInvested;
            }
            _focusCircleFinger!.SetHintShown(false);
            // The finger points at the focus button only for a player who has entered the town
            // before and has never used that button.
            if (!UserData.GetIsClickedFocus() && UserData.GetIsEnteredMyTown())
            {
                _focusCircleFinger.SetHintShown(true);
            }
            FindSystemService()?.OnInvestedBuilding(buildingId);
        }
    }

    /// <summary>
    /// The celebration waits for the whole AddStar task, and asks again whether the building is
    /// full, since most stars do not finish one.
    /// </summary>
    private async Task InvestAndCelebrate(BuildingGroup g)
    {
        await g.AddStar();
        if (g.isInvested)
        {
            PlaceCompletedEffects(g);
            PlayCompletedEffects();
        }
    }

    /// <summary>The celebration bursts over the building that was just finished, wherever the camera has it.</summary>
    private void PlaceCompletedEffects(BuildingGroup g)
    {
        if (_completeEffectsRoot == null || _mainCamera == null || _canvas == null)
        {
            return;
        }
        // Aims at 0.6 of the sprite's height above the group's position: a height of 10 gives 6
        // units up. A building without a SpriteRenderer gets 2 units.
        var top = g.transform.position + new Vector3(0, g.buildingTransform.GetComponent<SpriteRenderer>()?.size.Y * 0.6f ?? 2f, 0);
        var screen = _mainCamera.WorldToScreenPoint(top);
        // The screen point goes through the canvas because the effects root is a UI element, not
        // an object of the world.
        _completeEffectsRoot.position = _canvas.PixelToWorld(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Pushes the saved state into the groups and may be called as often as needed. A group missing
    /// from the building table is logged and skipped, so it gets neither data nor an entry in the
    /// dictionary; TryAdd keeps the entry of an earlier call.
    /// </summary>
    public void UpdateAllBuildingGroups()
    {
        var unlocked = new HashSet<int>(UserData.EnumerateUnlockedBuildingIds());
        foreach (var group in _groups)
        {
            var data = MasterData.GetBuildingData(group.buildingId);
            if (data == null)
            {
                Log.Error("CartoonTownController: building " + group.buildingId + " is not in the building table");
                continue;
            }
            group.UpdateData(unlocked.Contains(group.buildingId), UserData.GetInvestedStarNumberOfBuilding(group.buildingId), data.needStarNumber);
            _groupsDict.TryAdd(group.buildingId, group);
        }
    }

    /// <summary>
    /// Gives a button to each group that lacks one and still needs stars. Locked buildings get one
    /// too, which shows the rank they wait for. Calling it again creates no second button, because
    /// hasInvestButton skips the group.
    /// </summary>
    public void AttachInvestButtonsIfNeed()
    {
        var unlocked = new HashSet<int>(UserData.EnumerateUnlockedBuildingIds());
        foreach (var group in _groups)
        {
            if (group.hasInvestButton || group.isInvested || MasterData.GetBuildingData(group.buildingId) == null)
            {
                continue;
            }
            var button = Instantiate(_investButtonPrefab!, _investButtonsRoot);
            button.transform.localScale = Vector3.One;
            group.AttachInvestButton(unlocked.Contains(group.buildingId), button, OnClickedInvestButton, UpdateStarAndRank);
        }
        // Places new buttons at once, so they are not drawn for a frame where they were
        // instantiated.
        UpdateInvestButtonsIfNeed();
    }

    public void UpdateStarAndRank()
    {
        var rank = UserData.GetCurrentRank();
        _rankGauage!.UpdateData(UserData.GetCurrentRankProgress(), rank.rank);
        _startNumber!.text = UserData.ownedStarQuantity.ToString(CultureInfo.InvariantCulture);
        // The town's own ad offer shows only at zero stars, the same condition the invest buttons
        // use for theirs.
        _gameItemButton!.gameObject.SetActive(UserData.ownedStarQuantity <= 0);
        if (rank.rank != _lastRank)
        {
            // The system service hears of the opening rank as well; only the banner and its sound
            // are held back. _lastRank must be read before it is overwritten below.
            bool opening = _lastRank < 0;
            FindSystemService()?.OnRankUp(rank.rank);
            _lastRank = rank.rank;
            if (!opening)
            {
                ShowRankUp(rank.rank);
            }
        }
    }

    /// <summary>The banner and sound of a new rank (not shown for the rank the town opens at).</summary>
    private void ShowRankUp(int rank)
    {
        SoundManager.Instance?.PlaySe(SE_OF_COMPLETED);
        if (_rankUpBanner == null)
        {
            return;
        }
        _rankUpText!.text = Strings.TownRankUp(rank);
        // Stops a banner still running from an earlier rank, whose closing callback would
        // otherwise hide this one. SetTarget below ties the sequence to the banner so that this
        // call can find it. The whole show lasts 0.35 + 1.6 + 0.2 = 2.15 s.
        _rankUpBanner.DOKill();
        _rankUpBanner.gameObject.SetActive(true);
        _rankUpBanner.localScale = Vector3.Zero;
        Tween.Sequence()
            .Append(_rankUpBanner.DOScale(1f, 0.35f).SetEase(Ease.OutBack))
            .AppendInterval(1.6f)
            .Append(_rankUpBanner.DOScale(0f, 0.2f))
            .AppendCallback(() => _rankUpBanner.gameObject.SetActive(false))
            .SetTarget(_rankUpBanner)
            .SetLink(_rankUpBanner.gameObject);
    }

    public async Task PlayAddStarAnimation(int buildingId)
    {
        var star = ObtainStar();
        var from = _startMoveFrom!;
        // The counter's localPosition only holds under the counter's own parent, so the star is
        // put there first. It then moves to the stars root with its world position kept, ready to
        // fly above the rest.
        star.SetParent(from.parent, false);
        star.localPosition = from.localPosition;
        star.localScale = Vector3.One;
        star.SetParent(_starsRoot, true);
        await StarFlight(star, buildingId);
    }

    /// <summary>Counter to the building's button, on to the gauge, which bumps as the star lands.</summary>
    private Sequence StarFlight(RectTransform star, int buildingId)
    {
        var group = GetGroup(buildingId);
        // Both stops are fixed when the flight starts and do not follow a moving camera. Without a
        // group or button the first leg is just 50 units to the right of the star.
        var buttonAt = group?.investButtonTransform != null ? group.investButtonTransform.position : star.position;
        var gauge = _rankGauage!.transform;
        var seq = Tween.Sequence().SetLink(star.gameObject);
        seq.Append(star.DOMove(buttonAt + new Vector3(50, 0, 0), 0.2f));
        seq.Append(star.DOMove(gauge.position, 0.2f));
        // The star is back in the pool after 0.4 s, before the gauge's bump of another 0.2 s, so a
        // new flight may take it while this sequence is still running.
        seq.AppendCallback(() =>
        {
            ReturnStar(star);
            SoundManager.Instance?.PlaySe(SE_OF_STAR_LANDED);
        });
        seq.Append(gauge.DOScale(1.1f, 0.1f));
        seq.Append(gauge.DOScale(1f, 0.1f));
        return seq;
    }

    /// <summary>
    /// Undoes what an earlier flight left behind (parent, scale, position, inactive state), so
    /// pooled and new stars start alike. As last sibling it is drawn over the other stars.
    /// </summary>
    public RectTransform ObtainStar()
    {
        var star = _starPool.Count > 0 ? _starPool.Dequeue() : Instantiate(_starPrefab!, _starsRoot);
        star.SetParent(_starsRoot, false);
        star.SetAsLastSibling();
        star.localScale = Vector3.One;
        star.localPosition = Vector3.Zero;
        star.gameObject.SetActive(true);
        return star;
    }

    /// <summary>
    /// Call it once per obtained star: a star queued twice would be handed to two flights.
    /// </summary>
    public void ReturnStar(RectTransform starObj)
    {
        _starPool.Enqueue(starObj);
        starObj.gameObject.SetActive(false);
    }

    public void PlayCompletedEffects()
    {
        SoundManager.Instance?.PlaySe(SE_OF_COMPLETED);
        foreach (var effect in _completeParticles)
        {
            effect.Play(true);
        }
    }

    public void StopCompletedEffects()
    {
        foreach (var effect in _completeParticles)
        {
            effect.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        }
    }

    /// <summary>
    /// Looks in the order of the groups array for an open building with a higher id than the
    /// focused one, then starts over from the front. With ids 1, 2, 3 all open, focus 2 leads to 3,
    /// and 3 leads back to 1. With nothing left to invest in, the present focus stays.
    /// </summary>
    public void FocusNextBuilding()
    {
        BuildingGroup? next = null;
        if (_focusedBuilding != null)
        {
            foreach (var group in _groups)
            {
                if (group.unlocked && !group.isInvested && group.buildingId > _focusedBuilding.buildingId)
                {
                    next = group;
                    break;
                }
            }
        }
        if (next == null)
        {
            foreach (var group in _groups)
            {
                if (group.unlocked && !group.isInvested)
                {
                    next = group;
                    break;
                }
            }
        }
        if (next == null)
        {
            return;
        }
        _focusedBuilding = next;
        _cameraController?.SyncToCamera();
        if (_mainCamera != null)
        {
            // The controller only moves the camera, so the zoom has to be set here.
            _mainCamera.orthographicSize = _cameraFocusOrthographicSize;
        }
    }

    public void OnClickedFocus()
    {
        _focusCircleFinger!.SetHintShown(false);
        UserData.SaveFirstTimeClickedFocus();
        FocusNextBuilding();
    }

    /// <summary>
    /// Reached at an orthographic size of 20 / 0.85, about 23.5; from 20 down the buttons have full
    /// size, and at 22 they have 20 / 22, about 0.91.
    /// </summary>
    private const float MIN_BUTTON_SCALE = 0.85f;

    private void UpdateInvestButtonsIfNeed()
    {
        if (_mainCamera == null || _canvas == null)
        {
            return;
        }
        // Buttons keep their size while zooming in and shrink a little when the whole town is in view, never so much
        // that their names (24 units) fall below about 14 pixels a line at the smallest window.
        float scale = Math.Clamp(_cameraFocusOrthographicSize / Math.Max(1f, _mainCamera.orthographicSize), MIN_BUTTON_SCALE, 1f);
        foreach (var group in _groups)
        {
            var rt = group.investButtonTransform;
            if (rt == null || !rt.gameObject.activeSelf)
            {
                continue;
            }
            var screen = _mainCamera.WorldToScreenPoint(group.transform.position);
            rt.position = _canvas.PixelToWorld(new Vector2(screen.X, screen.Y));
            rt.localScale = new Vector3(scale, scale, 1);
            // Buttons of buildings out of view are not drawn at all: a whole town of them would cost every frame.
            var window = _mainCamera.screenSize;
            // A quarter of the window's height on all four sides, 270 pixels at a height of 1080,
            // so a button hanging off its building's base does not vanish while part of it may
            // still be in view.
            float margin = window.Y * 0.25f;
            // Hides through the button's canvas group and not with SetActive: the activeSelf test
            // above would skip an inactive button for good, and it would not come back into view.
            group.investButton!.SetOnScreen(screen.X > -margin && screen.X < window.X + margin && screen.Y > -margin && screen.Y < window.Y + margin);
            group.UpdateInvestButton();
        }
    }

    private void FocusBuildingIfNeed()
    {
        if (_focusedBuilding == null || _cameraController == null)
        {
            return;
        }
        // The goals are worked out anew each frame because the fit is measured from the camera's
        // present place.
        _cameraController.FitByMove(_focusedBuilding.focusPositions);
        _cameraController.ManualUpdate(Time.deltaTime);
    }

    /// <summary>
    /// Back to the game screen, loaded at the start of the next frame as the way in is: the key that asks for it
    /// is read in the middle of a frame, and a screen built there would be drawn once before it set itself up
    /// (its first frame showing the parts it hides, such as the wheel's button). A second press while the game
    /// screen is on its way asks nothing more.
    /// </summary>
    public void OnClickBack()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        SceneManager.LoadSceneAsync(GAME_SCENE_NAME, LoadSceneMode.Single);
    }

    /// <summary>
    /// Refreshes the counters right after the payment, which also hides the ad offer again now that
    /// there are stars.
    /// </summary>
    public void OnPlayedRewarded()
    {
        UserData.EarnStar(InvestButton.REWARDED_STARS);
        UpdateStarAndRank();
        UpdateAllBuildingGroups();
    }

    public void OnUsedItem()
    {
    }

    /// <summary>
    /// The item button has nothing to use here; the rewarded ad is the only part of its delegate
    /// that acts.
    /// </summary>
    public bool CanUseItem() => false;

    public string GetRewardedButtonTitle() => "";

    public string GetUseItemButtonTitle() => "";

    public int GetOwnedItemNumber() => 0;

    public SystemService? GetSystemService() => FindSystemService();
}
