/*
 * Checks the camera's conversions between world and window points, and which camera counts as the
 * main one. Each test opens a TestWorld first, whose window size sets the aspect and the pixel
 * range, then makes its cameras with MakeCamera. Screen points run y down from the top-left, and
 * their Z carries the distance in front of the camera.
 */
using System.Numerics;
using Engine.Testing;
using Engine.World;

namespace Engine.Tests.World;

public class CameraTests
{
    private static Camera MakeCamera(bool orthographic, Vector3 position)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.transform.position = position;
        return cam;
    }

    [Theory]
    [InlineData(0, 0, 270, 480)] // the camera's position is the window centre
    [InlineData(5, 0, 540, 480)] // half a view width (orthographic size 10 × aspect 0.5625 = 5.625) …
    [InlineData(0, 10, 270, 0)] // the top edge: y down on screen
    [InlineData(0, -10, 270, 960)]
    public void OrthographicWorldToScreen(float x, float y, float sx, float sy)
    {
        using var world = new TestWorld(width: 540, height: 960);
        var cam = MakeCamera(true, new Vector3(0, 0, -10));
        cam.orthographicSize = 10;

        // The factor turns the row's 5 into 5.625, exactly half the view width, so the point lands
        // on the right edge at 540.
        var p = cam.WorldToScreenPoint(new Vector3(x * 1.125f, y, 0));

        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        // Depth is measured from the camera at −10 to the plane at 0, not from the world origin.
        Assert.Equal(10, p.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenToWorldUndoesWorldToScreen(bool orthographic)
    {
        using var world = new TestWorld(width: 540, height: 960);
        var cam = MakeCamera(orthographic, new Vector3(3, 4, -20));
        // Tilted and turned, so the round trip also has to undo a rotation and not just an offset.
        // The depth kept in screen.Z is what makes the way back unique.
        cam.transform.localEulerAngles = new Vector3(20, 10, 0);
        var point = new Vector3(1.5f, -2, 7);

        var screen = cam.WorldToScreenPoint(point);
        var back = cam.ScreenToWorldPoint(screen);

        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
        Assert.Equal(point.Z, back.Z, 3);
    }

    [Fact]
    public void PerspectiveShrinksWithDistanceByTheFieldOfView()
    {
        using var world = new TestWorld(width: 500, height: 1000);
        var cam = MakeCamera(false, Vector3.Zero);
        cam.fieldOfView = 90; // tan(45°) = 1: at distance d the view is 2d high

        var near = cam.WorldToScreenPoint(new Vector3(0, 5, 10));
        var far = cam.WorldToScreenPoint(new Vector3(0, 5, 20));

        // At distance 10 the half view is 10 high, so 5 units cover half of the 500 px: y = 250.
        // Twice as far they cover a quarter: y = 375.
        Assert.Equal(500 - 5 / 10f * 500, near.Y, 2);
        Assert.Equal(500 - 5 / 20f * 500, far.Y, 2);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneElseTheFirstOn()
    {
        using var world = new TestWorld();
        var first = MakeCamera(true, Vector3.Zero);
        var tagged = MakeCamera(true, Vector3.Zero);

        Assert.Same(first, Camera.main);
        tagged.tag = "MainCamera";
        Assert.Same(tagged, Camera.main);
        // An inactive camera is passed over even when tagged, so the choice falls back to the
        // first one.
        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);
    }
}
