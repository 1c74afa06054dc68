using Engine.World;

namespace Engine.Tweening;

/// <summary>Tweens of world values: tile bodies, world sprites and cameras.</summary>
public static class WorldTweens
{
    /// <summary>Tweens a tile body's height (the side band's thickness).</summary>
    public static FloatTweener DOHeight(this TileBody body, float end, float duration) =>
        Tween.To(() => body.height, v => body.height = v, end, duration).SetTarget(body);

    /// <summary>Tweens how deep a tile body sits in the board.</summary>
    public static FloatTweener DODepth(this TileBody body, float end, float duration) =>
        Tween.To(() => body.depth, v => body.depth = v, end, duration).SetTarget(body);

    /// <summary>Tweens a tile body's side colour (from its current look, shade included).</summary>
    public static ColorTweener DOSideColor(this TileBody body, Color end, float duration) =>
        Tween.To(() => body.sideColor ?? TileBodyGeometry.Shade(body.color), c => body.sideColor = c, end, duration).SetTarget(body);

    public static ColorTweener DOColor(this SpriteRenderer sprite, Color end, float duration) =>
        Tween.To(() => sprite.color, c => sprite.color = c, end, duration).SetTarget(sprite);

    public static FloatTweener DOFade(this SpriteRenderer sprite, float endAlpha, float duration) =>
        Tween.ToAlpha(() => sprite.color, c => sprite.color = c, endAlpha, duration).SetTarget(sprite);

    public static FloatTweener DOOrthoSize(this Camera camera, float end, float duration) =>
        Tween.To(() => camera.orthographicSize, v => camera.orthographicSize = v, end, duration).SetTarget(camera);

    public static FloatTweener DOFieldOfView(this Camera camera, float end, float duration) =>
        Tween.To(() => camera.fieldOfView, v => camera.fieldOfView = v, end, duration).SetTarget(camera);
}
