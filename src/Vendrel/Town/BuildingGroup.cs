using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.UI;
using Engine.Tweening;
using Engine.World;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// One building of the town with its progress: the building grows with its stars (never below a tenth), a cloud
/// covers it while its rank is not reached, and once complete its decorations pop in and start to move.
/// </summary>
public sealed partial class BuildingGroup : Behaviour
{
    /// <summary>The smallest share of its height a building is drawn at (a foundation).</summary>
    public const float MIN_PROGRESS = 0.1f;

    private int _buildingId;
    [SerializeField] private Building? _building;
    [SerializeField] private GameObject? _cloudObject;
    [SerializeField] private TownAnimator[] _animators = [];
    [SerializeField] private Transform[] _rewardParents = [];
    [SerializeField] private Transform[] _rewardObjects = [];

    public bool unlocked;
    public Transform[] focusRoots = [];
    public Vector3[] focusPositions = [];

    private int _needStars;
    private int _investedStars = -1;
    private Sequence? _sequence;
    private RectTransform? _investButtonTransform;
    private InvestButton? _investButton;
    private bool _updated;
    private SpriteRenderer? _plan;

    public int buildingId => _buildingId;

    public bool isInvested => _investedStars >= _needStars;

    public bool hasInvestButton => _investButton != null;

    public Transform buildingTransform => _building!.transform;

    public InvestButton? investButton => _investButton;

    public RectTransform? investButtonTransform => _investButtonTransform;

    public GameObject cloudObject => _cloudObject!;

    public IReadOnlyList<Transform> rewardObjects => _rewardObjects;

    public IReadOnlyList<TownAnimator> animators => _animators;

    public int investedStars => _investedStars;

    public int needStars => _needStars;

    protected override void Awake()
    {
        _cloudObject!.SetActive(false);
        focusRoots = [_building!.transform];
        focusPositions = new Vector3[focusRoots.Length];
        for (int i = 0; i < focusRoots.Length; i++)
        {
            focusPositions[i] = focusRoots[i].position;
        }
    }

    public void UpdateData(bool unlocked, int investedStarNum, int needStarNum)
    {
        int previous = _investedStars;
        bool wasUnlocked = this.unlocked;
        bool first = !_updated;
        _updated = true;
        this.unlocked = unlocked;
        _investedStars = investedStarNum;
        _needStars = needStarNum;
        UpdateCloud(first, wasUnlocked);
        if (_plan != null)
        {
            _plan.enabled = investedStarNum < needStarNum;
        }
        if (_investButton != null)
        {
            bool shown = investedStarNum < needStarNum;
            _investButton.gameObject.SetActive(shown);
            if (shown)
            {
                _investButton.UpdateData(!unlocked, _buildingId);
            }
        }
        if (investedStarNum < needStarNum && investedStarNum != previous)
        {
            if (first)
            {
                // Opening the town: start the growth bounce from the building's own height, not from full size.
                var s = _building!.transform.localScale;
                _building.transform.localScale = new Vector3(s.X, Progress(), s.Z);
            }
            SetProgress().Forget();
        }
    }

    /// <summary>
    /// A locked building waits under a cloud; when its rank is reached the cloud drifts up and fades away.
    /// </summary>
    private void UpdateCloud(bool first, bool wasUnlocked)
    {
        var cloud = _cloudObject!;
        var picture = cloud.GetComponent<SpriteRenderer>();
        if (!unlocked)
        {
            cloud.transform.DOKill();
            cloud.SetActive(true);
            if (picture != null)
            {
                picture.DOKill();
                picture.color = Color.white;
            }
            TintBuilding(new Color(0.62f, 0.66f, 0.78f, 1f));
            return;
        }
        TintBuilding(Color.white);
        if (first || wasUnlocked || !cloud.activeSelf)
        {
            cloud.SetActive(false);
            return;
        }
        var start = cloud.transform.localPosition;
        var seq = Tween.Sequence().SetLink(cloud);
        seq.Append(cloud.transform.DOLocalMove(start + new Vector3(0, picture != null ? picture.size.Y * 0.6f : 1f, 0), 0.9f).SetEase(Ease.OutQuad));
        seq.Join(cloud.transform.DOScale(cloud.transform.localScale * 1.35f, 0.9f));
        if (picture != null)
        {
            seq.Join(picture.DOFade(0f, 0.9f));
        }
        seq.AppendCallback(() => cloud.SetActive(false));
    }

    private void TintBuilding(Color tint)
    {
        var picture = _building!.GetComponent<SpriteRenderer>();
        if (picture != null)
        {
            picture.color = tint;
        }
    }

    public void AttachInvestButton(bool unlocked, InvestButton investButton, Action<int> onClicked, Action onPlayedRewarded)
    {
        investButton.onPlayedRewarded = onPlayedRewarded;
        investButton.button.onClick.AddListener(() =>
        {
            UserData.SaveFirstTimeEnterMyTown();
            onClicked(_buildingId);
        });
        _investButton = investButton;
        _investButtonTransform = (RectTransform)investButton.transform;
        string id = _buildingId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AutomationId.Tag(investButton, "invest-" + id);
        if (investButton.gameItemButton.rewardedButton != null)
        {
            AutomationId.Tag(investButton.gameItemButton.rewardedButton, "ad-stars-" + id);
        }
        investButton.UpdateData(!unlocked, _buildingId);
    }

    /// <summary>Spends one star on this building; finishes when its growth has played.</summary>
    public async Task AddStar()
    {
        _investButton?.Invest(_buildingId);
        // A held button may fire once more in the frame the building completes: never invest past the need.
        if (isInvested || !unlocked)
        {
            return;
        }
        if (!UserData.TryInvestStarToBuilding(_buildingId))
        {
            return;
        }
        _investedStars++;
        await SetProgress();
    }

    private float Progress() => _needStars > 0 ? Math.Clamp((float)_investedStars / _needStars, MIN_PROGRESS, 1f) : 1f;

    public async Task SetProgress()
    {
        if (_needStars < _investedStars)
        {
            return;
        }
        float e = Progress();
        foreach (var animator in _animators)
        {
            animator.enabled = false;
        }
        _sequence?.Complete();
        _sequence = null;
        bool complete = isInvested;
        if (!complete)
        {
            foreach (var reward in _rewardObjects)
            {
                reward.localScale = Vector3.Zero;
            }
        }
        var seq = ProgressSequence(e, complete);
        _sequence = seq;
        await seq;
    }

    /// <summary>The growth bounce, and on completion the decorations popping in, then the animators and the button's end.</summary>
    private Sequence ProgressSequence(float e, bool complete)
    {
        var building = _building!.transform;
        var seq = Tween.Sequence().SetLink(gameObject);
        seq.Append(building.DOScaleY(e * 1.2f, 0.1f));
        seq.Append(building.DOScaleY(e, 0.2f));
        if (complete)
        {
            foreach (var reward in _rewardObjects)
            {
                int a = EngineRandom.Range(1, 6);
                int c = EngineRandom.Range(0, 4);
                var pop = Tween.Sequence();
                pop.AppendInterval(c * 0.1f);
                pop.Append(reward.DOScale(a * 0.1f, 0.1f));
                pop.Append(reward.DOScale(1f, 0.2f).SetEase(Ease.OutBack));
                seq.Join(pop);
            }
            seq.AppendCallback(() =>
            {
                foreach (var animator in _animators)
                {
                    animator.enabled = true;
                }
                if (_investButton != null)
                {
                    Destroy(_investButton.gameObject);
                    _investButton = null;
                    _investButtonTransform = null;
                }
            });
        }
        return seq;
    }

    /// <summary>Refreshes the ad offer of the invest button (the town calls it every frame, after placing the button).</summary>
    public void UpdateInvestButton()
    {
        _investButton?.UpdateRewardedButton();
    }
}
