using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.World;
using Quorvik;
using Vendrel.Model;

namespace Vendrel;

public sealed partial class TileTableViewCell
{
    /// <summary>Width of the tile body inside its 75-wide cell; the rest is the seam between neighbours.</summary>
    public const float BODY_WIDTH = 71f;

    /// <summary>
    /// The pictures stand upright on the tilted board, so their rectangle is one tile wide and one foreshortened row
    /// high: the six direction offsets then reach exactly the neighbouring tiles' pictures.
    /// </summary>
    public static readonly Vector2 PICTURE_SIZE = new(GameConfig.TILE_WIDTH,
        (GameConfig.TILE_WIDTH + 2 * GameConfig.TILE_MARGIN) * Board.FORESHORTENING);

    /// <summary>How far above the tile's centre the standing pictures sit (screen units), so feet rest on the face.</summary>
    public const float PICTURE_LIFT = 30f;

    /// <summary>The template the board reuses for every tile.</summary>
    public static readonly Prefab<TileTableViewCell> prefab = new(Build);

    private static TileTableViewCell Build()
    {
        var rt = UiBuilder.NewRect("TileTableViewCell").Size(GameConfig.TILE_WIDTH, GameConfig.TILE_WIDTH);
        var cell = rt.gameObject.AddComponent<TileTableViewCell>();

        var content = rt.AddChild("Root").Anchors(Vector2.Zero, Vector2.One).Size(Vector2.Zero);
        cell._rect = content;

        // The tap area covers the row's margins too, so the rows tile the board without dead strips.
        var hit = content.AddChild("Hit").Size(GameConfig.TILE_WIDTH, GameConfig.TILE_WIDTH + 2 * GameConfig.TILE_MARGIN);
        hit.AddImage(Color.clear);
        var button = hit.gameObject.AddComponent<PressFilteredButton>();
        button.onClick.AddListener(cell.OnClicked);
        button.takesPress = press => cell.takesPress?.Invoke(press) ?? true;

        var body = content.AddChild("Capsule").Size(BODY_WIDTH, BODY_WIDTH);
        cell._capsuleMeshRenderer = body.gameObject.AddComponent<TileBody>();
        button.targetGraphic = cell._capsuleMeshRenderer;
        button.colors = PressTint();

        // Lying on the face: the hint ring is foreshortened with the board.
        var hintCircle = content.AddChild("HintCircle").Size(100, 100).At(0, 6)
            .AddImage("Sprites/UI/hint_circle").ClickThrough().Hidden();

        // Standing up: the goal marker and the pictures undo the board's foreshortening.
        var upright = new Vector3(1, 1 / Board.FORESHORTENING, 1);
        var edgeRoot = content.AddChild("EdgeImageRoot").At(0, 8).Scale(Vector3.One);
        var edge = edgeRoot.AddChild("Upright").Scale(upright).AddChild("EdgeImage").Size(54, 54).At(0, 14);
        cell._edgeImageRoot = edgeRoot;
        cell._edgeImage = edge.AddImage(Color.white).ClickThrough().Hidden();
        cell._edgeImage.preserveAspect = true;

        // The leaving picture (here) and the arriving one (next door) move in step over the same screen spot; a mask
        // twice the picture's size keeps whichever copy is nearer its own tile whole, so a slide along any of the
        // six directions never shows a seam, while the mask still stops a picture wandering over the far tiles.
        var mask = content.AddChild("TargetMask").Size(PICTURE_SIZE * 2).At(0, PICTURE_LIFT / Board.FORESHORTENING).Scale(upright);
        cell._targetMask = mask.gameObject.AddComponent<RectMask>();
        cell._targetMask.enabled = false;
        cell._outTargetImage = Picture(mask, "OutTarget");
        cell._inTargetOrBlockImage = Picture(mask, "InTargetOrBlock");

        var fingerRoot = content.AddChild("Finger").Scale(upright);
        // The fingertip sits at (0.3, 0.18) of the picture from its top-left; put it on the tile's centre.
        var fingerImage = fingerRoot.AddChild("FingerImage").Size(86, 86).At(86 * 0.2f, -86 * 0.32f + 4)
            .AddImage(Color.white).ClickThrough().Hidden();
        var tap = fingerRoot.gameObject.AddComponent<FingerTap>();
        tap.Setup(fingerImage, UiBuilder.Sprite("Sprites/UI/finger_1"), UiBuilder.Sprite("Sprites/UI/finger_2"), false);
        // The tile's circle breathes (up to 1.2 and back, 0.2 s each way) and is back to its size once hidden.
        cell._tapHint = rt.gameObject.AddComponent<FingerTapHint>();
        cell._tapHint.Setup(tap, hintCircle,
            (circle, link) => circle.DOScale(1.2f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetLink(link), settleCircleOnHide: true);

        cell._debugInfo = content.AddChild("DebugInfo").Size(GameConfig.TILE_WIDTH, 30).At(0, -22)
            .AddText("", 20, new Color(0.1f, 0.1f, 0.15f, 0.9f));
        return cell;
    }

    private static Image Picture(RectTransform parent, string name)
    {
        var image = parent.AddChild(name).Size(PICTURE_SIZE).AddImage(Color.white).ClickThrough().Hidden();
        image.preserveAspect = true;
        return image;
    }

    private static ColorBlock PressTint() => new()
    {
        normalColor = Color.white,
        highlightedColor = Color.white,
        pressedColor = new Color(0.85f, 0.85f, 0.85f, 1f),
        disabledColor = Color.white,
    };
}
