using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.World;
using Quorvik;
using Vendrel.Model;

namespace Vendrel;

/// <summary>
/// Plays the particle effects of the board items and keeps every effect in a first-in-first-out pool of its
/// template, so using an item again creates nothing once the pools are warm.
/// </summary>
public sealed partial class GameItemEffectController : Behaviour
{
    public const string SE_OF_STRIKE = "Sci Fi Blaster 4";
    public const string SE_OF_TRANSFER = "Bow string drawing fast 1_17";

    [SerializeField] private Prefab<ParticleSystem>? _frozenStrikeEffectPrefab;
    [SerializeField] private Prefab<ParticleSystem>? _knockBackStrikeEffectPrefab;
    [SerializeField] private Prefab<ParticleSystem>? _transferStrikeEffectPrefab;
    [SerializeField] private Prefab<ParticleSystem>? _freezeEffectPrefab;
    [SerializeField] private Prefab<ParticleSystem>? _transferEffectPrefab;

    private readonly Queue<ParticleSystem> _cachedFrozenStrikeEffects = new();
    private readonly Queue<ParticleSystem> _cachedTransferStrikeEffects = new();
    private readonly Queue<ParticleSystem> _cachedKnockBackStrikeEffects = new();
    private readonly Queue<ParticleSystem> _cachedFreezeEffects = new();
    private readonly Queue<ParticleSystem> _cachedTransferEffects = new();
    private readonly List<ParticleSystem> _playingFreezeEffects = [];

    internal IReadOnlyList<ParticleSystem> playingFreezeEffects => _playingFreezeEffects;

    /// <summary>The controller of the loaded scenes (inactive ones included), found on first use.</summary>
    public static GameItemEffectController? instance
    {
        get
        {
            // A controller left in a scene that is gone (another game, a test's old world) is not ours.
            var found = GameContext.Current.Get<Found>();
            if (found.controller == null || found.controller.gameObject.scene is not { isLoaded: true })
            {
                found.controller = FindObjectOfType<GameItemEffectController>(true);
            }
            return found.controller;
        }
    }

    protected override void Awake()
    {
        _frozenStrikeEffectPrefab ??= FrozenStrikeTemplate;
        _knockBackStrikeEffectPrefab ??= KnockBackStrikeTemplate;
        _transferStrikeEffectPrefab ??= TransferStrikeTemplate;
        _freezeEffectPrefab ??= FreezeTemplate;
        _transferEffectPrefab ??= TransferTemplate;
    }

    /// <summary>Plays the item's strike on every parent at once; completes when all have finished.</summary>
    public Task PlayUsingEffects(IEnumerable<Transform> parents, GameItemType gameItemType)
    {
        var tasks = new List<Task>();
        foreach (var p in parents)
        {
            tasks.Add(PlayUsingEffect(p, gameItemType));
        }
        return GameTask.WhenAll(tasks);
    }

    /// <summary>Plays the tile swap of the Reverse item on every parent at once.</summary>
    public Task PlayTransferEffect(IEnumerable<Transform> parents)
    {
        var tasks = new List<Task>();
        foreach (var p in parents)
        {
            tasks.Add(PlayTransferEffect(p));
        }
        return GameTask.WhenAll(tasks);
    }

    internal async Task PlayUsingEffect(Transform parent, GameItemType gameItemType)
    {
        var (pool, template) = gameItemType switch
        {
            GameItemType.Stop1Turn => (_cachedFrozenStrikeEffects, _frozenStrikeEffectPrefab!),
            GameItemType.KnockBack => (_cachedKnockBackStrikeEffects, _knockBackStrikeEffectPrefab!),
            GameItemType.Reverse => (_cachedTransferStrikeEffects, _transferStrikeEffectPrefab!),
            _ => throw new ArgumentOutOfRangeException(nameof(gameItemType), gameItemType, null),
        };
        var effect = Obtain(parent, null, null, pool, template);
        effect.Play();
        PlaySe(SE_OF_STRIKE);
        // The board goes on after the strike's first part; the rest of the burst fades over the next turn.
        await GameTask.Delay((int)Math.Ceiling(400 * effect.main.duration));
        Return(effect, pool);
    }

    internal async Task PlayTransferEffect(Transform parent)
    {
        var effect = Obtain(parent, new Vector3(100, 150, 100), null, _cachedTransferEffects, _transferEffectPrefab!);
        effect.Play();
        PlaySe(SE_OF_TRANSFER);
        await GameTask.Delay((int)Math.Ceiling(1000 * effect.main.duration));
        Return(effect, _cachedTransferEffects);
    }

    /// <summary>Shows the ice on a tile whose enemy is frozen; stop it with <see cref="StopFrozenEffect"/>.</summary>
    public ParticleSystem PlayFrozenEffect(Transform root)
    {
        var effect = Obtain(root, new Vector3(90, 90, 90), new Vector3(0, 10, 0), _cachedFreezeEffects, _freezeEffectPrefab!);
        _playingFreezeEffects.Add(effect);
        effect.Play();
        return effect;
    }

    public void StopFrozenEffect(ParticleSystem? p)
    {
        if (p == null)
        {
            return;
        }
        for (int i = _playingFreezeEffects.Count - 1; i >= 0; i--)
        {
            if (_playingFreezeEffects[i] == p)
            {
                _playingFreezeEffects.RemoveAt(i);
                Return(p, _cachedFreezeEffects);
            }
        }
    }

    internal ParticleSystem Obtain(Transform parent, Vector3? scale, Vector3? localPosition, Queue<ParticleSystem> pool,
        Prefab<ParticleSystem> template)
    {
        ParticleSystem? effect = null;
        while (effect == null && pool.Count > 0)
        {
            // A pooled effect destroyed with the tile it sat on is skipped.
            effect = pool.Dequeue();
        }
        if (effect == null)
        {
            effect = Instantiate(template, parent);
        }
        var t = effect.transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition ?? Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = scale ?? new Vector3(100, 100, 100);
        effect.gameObject.SetActive(true);
        return effect;
    }

    internal void Return(ParticleSystem p, Queue<ParticleSystem> pool)
    {
        if (p == null || this == null)
        {
            return;
        }
        p.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        p.gameObject.SetActive(false);
        p.transform.SetParent(transform, false);
        pool.Enqueue(p);
    }

    private static void PlaySe(string name) => BoardSound.Play(name);

    protected override void OnDestroy()
    {
        // Found, not made: a controller destroyed as its game ends has nothing to take back.
        if (GameContext.Current.Find<Found>() is { } found && found.controller == this)
        {
            found.controller = null;
        }
    }

    /// <summary>The controller one game found in its loaded scenes.</summary>
    private sealed class Found
    {
        public GameItemEffectController? controller;
    }
}
