using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>Keeps the escape flights parked between uses and plays them where an enemy escapes.</summary>
public sealed class TargetEscapeObjectController : Behaviour
{
    [SerializeField] private Prefab<TargetEscapeObject>? _prefab;
    [SerializeField] private RectTransform? _root;
    private readonly Queue<TargetEscapeObject> _cache = new();
    private readonly List<TargetEscapeObject> _playing = [];

    internal IReadOnlyList<TargetEscapeObject> playing => _playing;

    /// <summary>The controller of the loaded scenes, found on first use.</summary>
    public static TargetEscapeObjectController? instance
    {
        get
        {
            // A controller left in a scene that is gone (another game, a test's old world) is not ours.
            var found = GameContext.Current.Get<Found>();
            if (found.controller == null || found.controller.gameObject.scene is not { isLoaded: true })
            {
                found.controller = FindObjectOfType<TargetEscapeObjectController>(true);
            }
            return found.controller;
        }
    }

    internal void Setup(Prefab<TargetEscapeObject> prefab, RectTransform root)
    {
        _prefab = prefab;
        _root = root;
    }

    /// <summary>Flies an escaping enemy from beside <paramref name="target"/> towards <paramref name="dst"/>.</summary>
    public void PlayAnimation(RectTransform target, SkinScriptObject.Skin? targetSkin, SkinScriptObject.Skin? edgeSkin, Vector2 dst)
    {
        PlayAnimationAsync(target, targetSkin, edgeSkin, dst).Forget();
    }

    private async Task PlayAnimationAsync(RectTransform target, SkinScriptObject.Skin? targetSkin, SkinScriptObject.Skin? edgeSkin, Vector2 dst)
    {
        var flight = Obtain();
        var rt = flight.rectTransform;
        rt.SetParent(target.parent, false);
        rt.SetAsLastSibling();
        // The local values can be copied as they are only because both now share a parent.
        rt.localPosition = target.localPosition;
        rt.localRotation = target.localRotation;
        rt.localScale = target.localScale;
        flight.gameObject.SetActive(true);
        _playing.Add(flight);
        // A dst 140 units long gives legs of 0.1 s and 0.4 s at 1400 units per second, so this
        // waits 0.5 s.
        await flight.PlayAnimation(targetSkin, edgeSkin, dst);
        _playing.Remove(flight);
        // Either object may have been destroyed during the wait, and then there is nothing left to
        // park.
        if (flight == null || this == null)
        {
            return;
        }
        // The flight ends faded out and away from its start, so colours and offsets are restored
        // before reuse.
        flight.Stop();
        var parked = flight.rectTransform;
        parked.SetParent(_root ?? (RectTransform)transform, false);
        parked.localScale = Vector3.Zero;
        parked.localPosition = Vector3.Zero;
        parked.localRotation = Quaternion.Identity;
        flight.gameObject.SetActive(false);
        _cache.Enqueue(flight);
    }

    private TargetEscapeObject Obtain()
    {
        while (_cache.Count > 0)
        {
            var parked = _cache.Dequeue();
            if (parked != null)
            {
                return parked;
            }
        }
        return Instantiate(_prefab ?? DefaultPrefab, _root ?? (RectTransform)transform);
    }

    /// <summary>The flight's layout: the enemy's getaway face over the goal marker it carries away.</summary>
    public static readonly Prefab<TargetEscapeObject> DefaultPrefab = new(() =>
    {
        var rt = UiBuilder.NewRect("TargetEscapeObject").Size(TileTableViewCell.PICTURE_SIZE);
        var go = rt.gameObject;
        var edgeImage = rt.AddChild("Edge").Size(54, 54).At(0, -20).AddImage(Color.white);
        var targetImage = rt.AddChild("Target").Size(TileTableViewCell.PICTURE_SIZE * 1.1f).AddImage(Color.white);
        foreach (var image in new[] { edgeImage, targetImage })
        {
            image.preserveAspect = true;
            image.ClickThrough().Hidden();
        }
        var flight = go.AddComponent<TargetEscapeObject>();
        flight.Setup(targetImage, edgeImage);
        return flight;
    });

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
        public TargetEscapeObjectController? controller;
    }
}
