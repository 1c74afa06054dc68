using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

/// <summary>The level's message balloon, pointing at the board's first tile.</summary>
public sealed class TutorialBalloonForEdge : Behaviour
{
    [SerializeField] private Text? _text;
    [SerializeField] private RectTransform? _balloonRect;

    internal Text text => _text!;

    internal void Setup(Text text, RectTransform balloonRect)
    {
        _text = text;
        _balloonRect = balloonRect;
    }

    protected override void Awake() => gameObject.SetActive(false);

    /// <summary>Sets the message; <paramref name="balloonScale"/> undoes the board's scale so the text keeps its size.</summary>
    public void SetText(string msg, Vector3 balloonScale)
    {
        _text!.text = msg;
        _balloonRect!.localScale = balloonScale;
    }

    public static TutorialBalloonForEdge Create(RectTransform parent)
    {
        var go = new GameObject("BalloonForEdge", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = Vector2.Zero;
        var balloon = TileTableViewCell.Child(rt, "Balloon");
        // Tail at the bottom left: the balloon grows up and to the right of the tile it points at.
        balloon.pivot = new Vector2(0.1f, 0f);
        balloon.sizeDelta = new Vector2(440, 176);
        balloon.anchoredPosition = new Vector2(-10, 40);
        var image = balloon.gameObject.AddComponent<Image>();
        image.sprite = TileTableViewCell.Load("Sprites/UI/balloon_wide");
        image.raycastTarget = false;
        var label = TileTableViewCell.Child(balloon, "Text");
        label.anchorMin = new Vector2(0, 0.3f);
        label.anchorMax = new Vector2(1, 1);
        label.sizeDelta = new Vector2(-48, -24);
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = 28;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.22f, 0.18f, 0.16f, 1f);
        text.raycastTarget = false;
        var component = go.AddComponent<TutorialBalloonForEdge>();
        component.Setup(text, balloon);
        return component;
    }
}
