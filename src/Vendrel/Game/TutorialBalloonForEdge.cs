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
        var rt = parent.AddChild("BalloonForEdge").Size(Vector2.Zero);
        var go = rt.gameObject;
        // Tail at the bottom left: the balloon grows up and to the right of the tile it points at.
        var balloon = rt.AddChild("Balloon").Pivot(new Vector2(0.1f, 0f)).Size(440, 176).At(-10, 40);
        balloon.AddImage("Sprites/UI/balloon_wide").ClickThrough();
        var text = balloon.AddChild("Text").Anchors(new Vector2(0, 0.3f), Vector2.One).Size(-48, -24)
            .AddText("", 28, new Color(0.22f, 0.18f, 0.16f, 1f));
        // A long line (the Chinese tutorial is one) wraps inside the balloon instead of running out of it.
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        var component = go.AddComponent<TutorialBalloonForEdge>();
        component.Setup(text, balloon);
        return component;
    }
}
