using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Vendrel;

/// <summary>A row of stars: the best stars of a level filled, the newly earned ones popping in one after another.</summary>
public sealed class StarTableViewCell : UITableViewCell
{
    private Star[] _stars = [];

    /// <summary>The stars of the row, first to last.</summary>
    public IReadOnlyList<Star> stars => _stars;

    protected override void Awake() => Unset();

    /// <summary>
    /// Stars below <paramref name="lastCount"/> are filled at once, those up to <paramref name="currentCount"/> pop in
    /// at 1.0 s, 1.5 s, 2.0 s ..., the rest are empty; stars beyond <paramref name="fullStarCount"/> are hidden.
    /// </summary>
    public void UpdateData(int lastCount, int currentCount, int fullStarCount)
    {
        int last = Math.Clamp(lastCount, 0, Math.Max(0, fullStarCount));
        int current = Math.Clamp(currentCount, 0, Math.Max(0, fullStarCount));
        int k = 2;
        for (int i = 0; i < _stars.Length; i++)
        {
            var star = _stars[i];
            star.gameObject.SetActive(true);
            if (i >= fullStarCount)
            {
                star.gameObject.SetActive(false);
            }
            if (i < last)
            {
                star.EnterState(Star.State.Filled, 0, false);
            }
            else if (i < current)
            {
                star.EnterState(Star.State.Filling, k * 0.5f, false);
                k++;
            }
            else
            {
                star.EnterState(Star.State.Empty, 0, false);
            }
        }
    }

    public void Unset()
    {
        foreach (var star in _stars)
        {
            star.EnterState(Star.State.Empty, 0, false);
        }
    }

    /// <summary>Builds a row of <paramref name="count"/> stars of <paramref name="size"/> units, centred in <paramref name="parent"/>.</summary>
    public static StarTableViewCell Create(RectTransform parent, int count, float size, float spacing, Vector2 position)
    {
        var rt = parent.AddChild("Stars").Centered(new Vector2(count * size + (count - 1) * spacing, size), position);
        var stars = new Star[count];
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * (size + spacing);
            stars[i] = Star.Create(rt, "Star" + (i + 1), size, new Vector2(x, 0));
        }
        var cell = rt.gameObject.AddComponent<StarTableViewCell>();
        cell._stars = stars;
        return cell;
    }
}
