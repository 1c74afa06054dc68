using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

/// <summary>The few building blocks the town's layouts are made of, on the engine's <see cref="UiBuilder"/>.</summary>
internal static class TownUi
{
    /// <summary>A centred rectangle of <paramref name="size"/> at <paramref name="position"/> (a root when no parent).</summary>
    public static RectTransform Rect(Transform? parent, string name, Vector2 size, Vector2 position = default) =>
        (parent == null ? UiBuilder.NewRect(name) : parent.AddChild(name)).Size(size).At(position);

    public static RectTransform Stretch(Transform parent, string name) => parent.AddChild(name).Stretch();

    /// <summary>A picture (or plain colour without one) that lets clicks through unless it is a button's face.</summary>
    public static Image Image(RectTransform rt, string? sprite, Color color, bool raycast = false)
    {
        var image = rt.AddImage(color, sprite);
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Image(Transform parent, string name, string? sprite, Vector2 size, Vector2 position, Color? color = null, bool raycast = false) =>
        Image(Rect(parent, name, size, position), sprite, color ?? Color.white, raycast);

    public static Text Label(Transform parent, string name, Vector2 size, Vector2 position, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Rect(parent, name, size, position).AddText("", fontSize, color, alignment);

    /// <summary>A round picture button with an icon on it.</summary>
    public static Button IconButton(Transform parent, string name, string background, string icon, float size, Vector2 position, Action onClick)
    {
        var rt = Rect(parent, name, new Vector2(size, size), position);
        Image(rt, background, Color.white, raycast: true);
        Image(rt, "Icon", icon, new Vector2(size * 0.56f, size * 0.56f), Vector2.Zero);
        return rt.AddButton(onClick);
    }

    /// <summary>The tutorial finger with its pulsing circle, pointing at the middle of <paramref name="parent"/>.</summary>
    public static TutorialCircleFinger CircleFinger(Transform parent, float circleSize)
    {
        var root = Rect(parent, "CircleFinger", new Vector2(circleSize, circleSize));
        var circle = Image(root, "HintCircle", "Sprites/UI/hint_circle", new Vector2(circleSize, circleSize), Vector2.Zero);
        circle.enabled = false;
        var fingerRoot = Rect(root, "Finger", new Vector2(96, 96));
        var fingerImage = Image(fingerRoot, "FingerImage", null, new Vector2(96, 96), new Vector2(96 * 0.2f, -96 * 0.32f));
        fingerImage.enabled = false;
        var tap = fingerRoot.gameObject.AddComponent<Quorvik.FingerTap>();
        tap.Setup(fingerImage, UiBuilder.Sprite("Sprites/UI/finger_1"), UiBuilder.Sprite("Sprites/UI/finger_2"), false);
        var finger = root.gameObject.AddComponent<TutorialCircleFinger>();
        finger.Setup(tap, circle);
        return finger;
    }

    /// <summary>A rewarded-ad offer for stars: a <see cref="GameItemButton"/> whose only side is its ad button.</summary>
    public static GameItemButton StarRewardButton(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var root = Rect(parent, name, size, position);
        var reward = Quorvik.HyperCasual.RewardButton.Create(root, Strings.TownFreeStars, size);
        var button = root.gameObject.AddComponent<GameItemButton>();
        button.Setup(null, null, null, reward, false);
        return button;
    }
}
