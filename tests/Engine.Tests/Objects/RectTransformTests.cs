/*
 * Checks the layout arithmetic of RectTransform: how anchors, pivot, size and offsets give a
 * rectangle and a position, and how these follow the parent. Most tests place a child under a root
 * of 750 by 1334 centred on its own origin, so its edges lie at 375 and 667 either side of zero,
 * and the expected numbers come from those. The last test covers turning a plain transform into a
 * RectTransform.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Objects;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static RectTransform Rect(string name, RectTransform? parent = null)
    {
        // Naming the type here gives the object a RectTransform from the start, which the cast on
        // the next line relies on.
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        if (parent is not null)
        {
            rt.SetParent(parent, false);
        }
        return rt;
    }

    private static RectTransform Root()
    {
        var root = Rect("root");
        root.sizeDelta = new Vector2(750, 1334);
        return root;
    }

    [Fact]
    public void StretchedChildFillsParentMinusOffsets()
    {
        var root = Root();
        var child = Rect("c", root);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.sizeDelta = new Vector2(-20, -40);
        child.anchoredPosition = Vector2.Zero;
        // Stretched anchors make sizeDelta a difference from the parent: 750 - 20 = 730 and 1334 -
        // 40 = 1294. Centred, that starts at -365, -647 and leaves 10 and 20 on each side.
        Assert.Equal(new Rect(-365, -647, 730, 1294), child.rect);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-10, -20), child.offsetMax);
    }

    [Theory]
    // anchor, pivot, anchoredPosition -> local position of the pivot in the parent (parent rect centred at 0).
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0)]
    [InlineData(0f, 1f, 0f, 1f, 10, -10, -365, 657)]
    [InlineData(1f, 0f, 0.5f, 0.5f, 0, 0, 375, -667)]
    public void AnchoredPositionIsMeasuredFromTheAnchorReference(float ax, float ay, float px, float py, float apx, float apy, float lx, float ly)
    {
        var root = Root();
        var c = Rect("c", root);
        c.anchorMin = c.anchorMax = new Vector2(ax, ay);
        c.pivot = new Vector2(px, py);
        c.anchoredPosition = new Vector2(apx, apy);
        // In the second case the anchor is the parent's top left corner at (-375, 667); adding
        // (10, -10) gives (-365, 657).
        Assert.Equal(new Vector3(lx, ly, 0), c.localPosition);
    }

    [Fact]
    public void ChildFollowsWhenParentResizes()
    {
        var root = Root();
        var corner = Rect("corner", root);
        corner.anchorMin = corner.anchorMax = new Vector2(1, 1);
        corner.anchoredPosition = new Vector2(-50, -50);
        // Read once before the resize, so a position cached here and not refreshed would show up
        // below. The new corner is at 500, and 500 - 50 = 450.
        _ = corner.position;
        root.sizeDelta = new Vector2(1000, 1000);
        Assert.Equal(new Vector3(450, 450, 0), corner.position);
    }

    [Fact]
    public void WorldCornersAndLocalConversionsAgree()
    {
        var root = Root();
        root.position = new Vector3(100, 200, 0);
        root.localScale = new Vector3(2, 2, 1);
        var c = Rect("c", root);
        c.sizeDelta = new Vector2(100, 50);
        c.pivot = new Vector2(0, 0);
        c.anchoredPosition = new Vector2(10, 10);
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        // The root's scale of 2 doubles offset and size: 100 + 10 * 2 = 120 and 200 + 10 * 2 =
        // 220, with a world size of 200 by 100. Corners run from bottom left through top left and
        // top right to bottom right.
        Assert.Equal(new Vector3(120, 220, 0), corners[0]);
        Assert.Equal(new Vector3(120, 320, 0), corners[1]);
        Assert.Equal(new Vector3(320, 320, 0), corners[2]);
        Assert.Equal(new Vector3(320, 220, 0), corners[3]);
        // The way back divides by the scale: (220 - 120) / 2 = 50 and (270 - 220) / 2 = 25.
        Assert.Equal(new Vector3(50, 25, 0), c.InverseTransformPoint(new Vector3(220, 270, 0)));
    }

    [Fact]
    public void SettingLocalPositionStoresAnchoredPosition()
    {
        var root = Root();
        var c = Rect("c", root);
        c.anchorMin = c.anchorMax = Vector2.Zero;
        c.localPosition = new Vector3(0, 0, 5);
        // The anchor is the bottom left corner at (-375, -667), so the parent's centre lies (375,
        // 667) away from it.
        Assert.Equal(new Vector2(375, 667), c.anchoredPosition);
        Assert.Equal(5, c.anchoredPosition3D.Z);
        c.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        Assert.Equal(300, c.rect.width);
    }

    [Fact]
    public void AddingARectTransformUpgradesTheTransformInPlace()
    {
        var parent = Root();
        var go = new GameObject("plain");
        go.transform.SetParent(parent, false);
        var child = new GameObject("child");
        child.transform.SetParent(go.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // The new transform takes the old one's place, so the object, its parent's child list and
        // its child's parent link must all lead to the same instance.
        Assert.Same(rt, go.transform);
        Assert.Same(parent, rt.parent);
        Assert.Same(rt, child.transform.parent);
        Assert.Same(rt, parent.GetChild(0));
    }
}
