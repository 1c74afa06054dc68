using System.Numerics;
using Engine;
using Engine.Rendering;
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
        var go = new GameObject("TileTableViewCell", typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(GameConfig.TILE_WIDTH, GameConfig.TILE_WIDTH);
        var cell = go.AddComponent<TileTableViewCell>();

        var content = Child(rt, "Root");
        content.anchorMin = Vector2.Zero;
        content.anchorMax = Vector2.One;
        content.sizeDelta = Vector2.Zero;
        cell._rect = content;

        // The tap area covers the row's margins too, so the rows tile the board without dead strips.
        var hit = Child(content, "Hit");
        hit.sizeDelta = new Vector2(GameConfig.TILE_WIDTH, GameConfig.TILE_WIDTH + 2 * GameConfig.TILE_MARGIN);
        var hitImage = hit.gameObject.AddComponent<Image>();
        hitImage.color = Color.clear;
        var button = hit.gameObject.AddComponent<Button>();
        button.onClick.AddListener(cell.OnClicked);

        var body = Child(content, "Capsule");
        body.sizeDelta = new Vector2(BODY_WIDTH, BODY_WIDTH);
        cell._capsuleMeshRenderer = body.gameObject.AddComponent<TileBody>();
        button.targetGraphic = cell._capsuleMeshRenderer;
        button.colors = PressTint();

        // Lying on the face: the hint ring is foreshortened with the board.
        var hint = Child(content, "HintCircle");
        hint.sizeDelta = new Vector2(100, 100);
        hint.anchoredPosition = new Vector2(0, 6);
        cell._hintCircle = hint.gameObject.AddComponent<Image>();
        cell._hintCircle.sprite = Load("Sprites/UI/hint_circle");
        cell._hintCircle.raycastTarget = false;
        cell._hintCircle.enabled = false;

        // Standing up: the goal marker and the pictures undo the board's foreshortening.
        var upright = new Vector3(1, 1 / Board.FORESHORTENING, 1);
        var edgeRoot = Child(content, "EdgeImageRoot");
        edgeRoot.anchoredPosition = new Vector2(0, 8);
        edgeRoot.localScale = Vector3.One;
        var edgeHolder = Child(edgeRoot, "Upright");
        edgeHolder.localScale = upright;
        var edge = Child(edgeHolder, "EdgeImage");
        edge.sizeDelta = new Vector2(54, 54);
        edge.anchoredPosition = new Vector2(0, 14);
        cell._edgeImageRoot = edgeRoot;
        cell._edgeImage = edge.gameObject.AddComponent<Image>();
        cell._edgeImage.preserveAspect = true;
        cell._edgeImage.raycastTarget = false;
        cell._edgeImage.enabled = false;

        // The leaving picture (here) and the arriving one (next door) move in step over the same screen spot; a mask
        // twice the picture's size keeps whichever copy is nearer its own tile whole, so a slide along any of the
        // six directions never shows a seam, while the mask still stops a picture wandering over the far tiles.
        var mask = Child(content, "TargetMask");
        mask.sizeDelta = PICTURE_SIZE * 2;
        mask.anchoredPosition = new Vector2(0, PICTURE_LIFT / Board.FORESHORTENING);
        mask.localScale = upright;
        cell._targetMask = mask.gameObject.AddComponent<RectMask>();
        cell._targetMask.enabled = false;
        cell._outTargetImage = Picture(mask, "OutTarget");
        cell._inTargetOrBlockImage = Picture(mask, "InTargetOrBlock");

        var fingerRoot = Child(content, "Finger");
        fingerRoot.localScale = upright;
        var finger = Child(fingerRoot, "FingerImage");
        // The fingertip sits at (0.3, 0.18) of the picture from its top-left; put it on the tile's centre.
        finger.sizeDelta = new Vector2(86, 86);
        finger.anchoredPosition = new Vector2(86 * 0.2f, -86 * 0.32f + 4);
        var fingerImage = finger.gameObject.AddComponent<Image>();
        fingerImage.raycastTarget = false;
        fingerImage.enabled = false;
        var tap = fingerRoot.gameObject.AddComponent<FingerTap>();
        tap.Setup(fingerImage, Load("Sprites/UI/finger_1"), Load("Sprites/UI/finger_2"), false);
        cell._fingerTap = tap;

        var debug = Child(content, "DebugInfo");
        debug.sizeDelta = new Vector2(GameConfig.TILE_WIDTH, 30);
        debug.anchoredPosition = new Vector2(0, -22);
        cell._debugInfo = debug.gameObject.AddComponent<Text>();
        cell._debugInfo.fontSize = 20;
        cell._debugInfo.alignment = TextAnchor.MiddleCenter;
        cell._debugInfo.color = new Color(0.1f, 0.1f, 0.15f, 0.9f);
        cell._debugInfo.raycastTarget = false;
        return cell;
    }

    private static Image Picture(RectTransform parent, string name)
    {
        var rt = Child(parent, name);
        rt.sizeDelta = PICTURE_SIZE;
        var image = rt.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.enabled = false;
        return image;
    }

    private static ColorBlock PressTint() => new()
    {
        normalColor = Color.white,
        highlightedColor = Color.white,
        pressedColor = new Color(0.85f, 0.85f, 0.85f, 1f),
        disabledColor = Color.white,
    };

    internal static RectTransform Child(RectTransform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        return rt;
    }

    internal static Sprite? Load(string name) => Resources.Load<Sprite>(name);
}
