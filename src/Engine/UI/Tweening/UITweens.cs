using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens of UI values: colours and alphas of graphics, fill amounts, canvas-group alpha, scroll positions.</summary>
public static class UITweens
{
    /// <summary>Tweens a graphic's colour (alpha included).</summary>
    public static ColorTweener DOColor(this Graphic g, Color end, float duration) =>
        Tween.To(() => g.color, c => g.color = c, end, duration).SetTarget(g);

    /// <summary>Tweens only the alpha of a graphic's colour.</summary>
    public static FloatTweener DOFade(this Graphic g, float endAlpha, float duration) =>
        Tween.ToAlpha(() => g.color, c => g.color = c, endAlpha, duration).SetTarget(g);

    /// <summary>Tweens the share of a filled image (a gauge filling up).</summary>
    public static FloatTweener DOFillAmount(this Image image, float end, float duration) =>
        Tween.To(() => image.fillAmount, v => image.fillAmount = v, Math.Clamp(end, 0f, 1f), duration).SetTarget(image);

    /// <summary>Tweens a canvas group's alpha (fading a whole window).</summary>
    public static FloatTweener DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(() => group.alpha, v => group.alpha = v, endAlpha, duration).SetTarget(group);

    public static Vector2Tweener DONormalizedPos(this ScrollRect scroll, Vector2 end, float duration) =>
        Tween.To(() => scroll.normalizedPosition, v => scroll.normalizedPosition = v, end, duration).SetTarget(scroll);

    public static FloatTweener DOVerticalNormalizedPos(this ScrollRect scroll, float end, float duration) =>
        Tween.To(() => scroll.verticalNormalizedPosition, v => scroll.verticalNormalizedPosition = v, end, duration).SetTarget(scroll);

    public static FloatTweener DOHorizontalNormalizedPos(this ScrollRect scroll, float end, float duration) =>
        Tween.To(() => scroll.horizontalNormalizedPosition, v => scroll.horizontalNormalizedPosition = v, end, duration).SetTarget(scroll);
}
