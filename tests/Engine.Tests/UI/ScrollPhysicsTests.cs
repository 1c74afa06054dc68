using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollPhysicsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 1000 * (1 - 1 / 1.055f))]
    [InlineData(-100, -1000 * (1 - 1 / 1.055f))]
    public void RubberBandFollowsLessThanTheFinger(float pull, float expected)
    {
        Assert.Equal(expected, ScrollPhysics.RubberDelta(pull, 1000), 3);
    }

    [Fact]
    public void RubberBandGrowsWithThePullButNeverReachesAViewLength()
    {
        float previous = 0;
        foreach (float pull in new[] { 10f, 100f, 1000f, 100000f, 1e9f })
        {
            float d = ScrollPhysics.RubberDelta(pull, 500);
            Assert.True(d > previous && d < pull && d < 500, $"pull {pull} gave {d}");
            previous = d;
        }
        Assert.Equal(0, ScrollPhysics.RubberDelta(50, 0));
    }

    [Theory]
    [InlineData(0, 300, -700, 300, 1, 0)] // top aligned: inside
    [InlineData(0, 300, -750, 250, 1, 50)] // pulled down 50: a gap opens at the top
    [InlineData(0, 300, 50, 1050, 1, -50)] // pushed up 50: a gap opens at the bottom
    [InlineData(0, 300, 100, 200, 1, 100)] // shorter than the view: rests at its pivot (top) side
    [InlineData(0, 300, 100, 200, 0, -100)] // ... or at the bottom with a bottom pivot
    public void EdgeOffsetBringsContentBackInside(float viewMin, float viewMax, float contentMin, float contentMax, float pivot, float expected)
    {
        Assert.Equal(expected, ScrollPhysics.EdgeOffset(viewMin, viewMax, contentMin, contentMax, pivot), 3);
    }

    [Fact]
    public void SmoothDampArrivesWithoutOvershooting()
    {
        float x = 100, v = 0;
        float last = x;
        for (int i = 0; i < 120; i++)
        {
            x = ScrollPhysics.SmoothDamp(x, 0, ref v, 0.1f, 1 / 60f);
            Assert.True(x >= 0 && x <= last, $"step {i}: {x}");
            last = x;
        }
        Assert.True(x < 0.01f);
    }

    [Fact]
    public void DecelerationFollowsTheRatePerSecondAndStops()
    {
        float v = 1000;
        for (int i = 0; i < 60; i++)
        {
            v = ScrollPhysics.Decelerate(v, 0.135f, 1 / 60f);
        }
        Assert.Equal(135, v, 1);
        Assert.Equal(0, ScrollPhysics.Decelerate(1.005f, 0.135f, 1 / 60f));
        Assert.Equal(0, ScrollPhysics.Decelerate(500, 0, 1 / 60f));
    }

    [Theory]
    [InlineData(0, 300, -700, 300, 1)] // content top at view top
    [InlineData(0, 300, 0, 1000, 0)] // content bottom at view bottom
    [InlineData(0, 300, -350, 650, 0.5f)]
    [InlineData(0, 300, 0, 300, 0)] // same length: nothing to scroll
    public void NormalizedPositionRunsFromLowEdgeToHighEdge(float viewMin, float viewMax, float contentMin, float contentMax, float expected)
    {
        Assert.Equal(expected, ScrollPhysics.NormalizedPosition(viewMin, viewMax, contentMin, contentMax), 4);
    }
}
