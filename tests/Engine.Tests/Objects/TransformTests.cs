/*
 * Exercises the hierarchy of transforms: composing world from local values, reparenting, sibling
 * order, Euler angles and inherited activity. xUnit builds a new instance of the class per test,
 * so the world in the field is created before the test body and disposed after it. Game objects
 * are created without being handed that world, which therefore has to exist first. Positions go
 * through a tolerant comparison, while order, identity and flags are compared exactly.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPositionComposesParentScaleRotationAndTranslation()
    {
        var parent = new GameObject("p").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        // Scaled to 2, turned a quarter counter-clockwise: (2,0) becomes (0,2), then moved by 10.
        Near(new Vector3(10, 2, 0), child.position);
        // The inverse undoes the steps in reverse: (10,2) less the parent's (10,0) is (0,2),
        // turned back it is (2,0), halved it is (1,0).
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        // Writing a world position has to solve for the local one: (0,4) from the parent, turned
        // back to (4,0), halved to (2,0).
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.localPosition);
    }

    [Fact]
    public void MovingTheParentMovesCachedChildren()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 1, 0);
        // Reading once before the parent moves gives a cached world position the chance to go
        // stale; without this read the test could pass with broken invalidation.
        _ = child.position;
        parent.position = new Vector3(5, 0, 0);
        Near(new Vector3(6, 1, 0), child.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPoseOnlyWhenAsked(bool stays)
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(3, 4, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 1, 0);
        child.SetParent(parent, stays);
        if (stays)
        {
            Near(new Vector3(1, 1, 0), child.position);
            // Keeping the world size under a parent scaled (2,2,1) takes a local scale of 1/2 in x
            // and y and 1 in z.
            Near(new Vector3(0.5f, 0.5f, 1), child.localScale);
        }
        else
        {
            Near(new Vector3(1, 1, 0), child.localPosition);
            // The old world numbers are now local: 3 + 2*1 = 5 and 4 + 2*1 = 6.
            Near(new Vector3(5, 6, 0), child.position);
        }
    }

    [Fact]
    public void ParentingToOwnDescendantIsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // Accepting this would close a loop a-b-a, so the call must leave both parents as they
        // were and log an error.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Same(a, b.parent);
        Assert.Contains(_world.Errors, e => e.message.Contains("descendant"));
    }

    [Fact]
    public void SiblingOrderMoves()
    {
        var p = new GameObject("p").transform;
        var kids = Enumerable.Range(0, 4).Select(i => new GameObject("k" + i).transform).ToArray();
        foreach (var k in kids)
        {
            k.SetParent(p, false);
        }
        // From k0 k1 k2 k3 the steps give k1 k2 k3 k0, then k3 k1 k2 k0, then k3 k1 k0 k2, the
        // index 99 being clamped to the last place.
        kids[0].SetAsLastSibling();
        kids[3].SetSiblingIndex(0);
        kids[2].SetSiblingIndex(99);
        Assert.Equal(["k3", "k1", "k0", "k2"], p.Cast<Transform>().Select(t => t.name));
        Assert.Equal(2, kids[0].GetSiblingIndex());
        Assert.Same(kids[1], p.GetChild(1));
        Assert.Same(kids[2], p.Find("k2"));
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(350, 45, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 10, 20)]
    public void EulerAnglesRoundTripThroughRotation(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.localRotation = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(t.localEulerAngles);
        // A quaternion and its negative are the same rotation, hence the absolute value. Rotations
        // are compared instead of angles because at x = 90 or 270 several angle triples describe
        // one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.localRotation)) > 0.99999f, $"{t.localEulerAngles}");
    }

    [Fact]
    public void EulerAnglesReadBackAsWritten()
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0, 0, 720);
        // The angles come back as 720, not reduced to 0, although two whole turns leave the up
        // direction unchanged.
        Assert.Equal(new Vector3(0, 0, 720), t.localEulerAngles);
        Near(new Vector3(0, 1, 0), t.TransformDirection(Vector3.UnitY));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtree()
    {
        var p = new GameObject("p");
        var c = new GameObject("c");
        c.transform.SetParent(p.transform);
        p.SetActive(false);
        Assert.True(c.activeSelf);
        Assert.False(c.activeInHierarchy);
        // The child's own flag stayed true throughout, so leaving the inactive parent is enough to
        // make it active again.
        c.transform.SetParent(null);
        Assert.True(c.activeInHierarchy);
    }
}
