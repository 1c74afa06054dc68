/*
 * Checks the tutorial finger's tap and hold animations and the frame-by-frame sprite animation.
 * Each test builds its objects, advances a world with a fixed frame step and inspects the sprite,
 * visibility, scale or index at chosen moments. The sample times sit between state changes rather
 * than on them, so a frame of drift does not matter. Sprites are compared by reference, which is
 * why the helpers hand back the instances they create.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;

namespace Quorvik.Tests.Helper;

public class FingerAnimationTests
{
    private static readonly Texture2D Texture = new("t", 4, 4);

    private static Sprite MakeSprite(string name) => new(name, Texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    private static (FingerTap tap, Image finger, Sprite raised, Sprite pressed) MakeTap()
    {
        var raised = MakeSprite("raised");
        var pressed = MakeSprite("pressed");
        var go = new GameObject("finger", typeof(RectTransform));
        // The object stays inactive until Setup has given the component its image and sprites, so
        // activation finds it configured.
        go.SetActive(false);
        var finger = go.AddComponent<Image>();
        var tap = go.AddComponent<FingerTap>();
        tap.Setup(finger, raised, pressed, playOnAwake: false);
        go.SetActive(true);
        return (tap, finger, raised, pressed);
    }

    [Fact]
    public void SingleTapShowsPressedThenRaisedForFourTenthsAndHides()
    {
        using var world = new TestWorld(frameStep: 0.01f);
        var (tap, finger, raised, pressed) = MakeTap();
        Assert.False(finger.enabled);

        // Samples fall at about 0.02 s (pressed), 0.17 s (raised), 0.37 s (still visible) and 0.47
        // s (hidden), which brackets the end of the tap at 0.4 s.
        tap.Tap(false);
        world.Step(2);
        Assert.True(finger.enabled);
        Assert.Same(pressed, finger.sprite);
        world.Advance(0.15);
        Assert.Same(raised, finger.sprite);
        world.Advance(0.2);
        Assert.True(finger.enabled);
        world.Advance(0.1);
        Assert.False(finger.enabled);
        Assert.False(tap.IsTapping);
    }

    [Fact]
    public void LoopingTapCyclesUntilHidden()
    {
        using var world = new TestWorld(frameStep: 0.01f);
        var (tap, finger, raised, pressed) = MakeTap();
        tap.Tap(true);
        // After 0.82 s two cycles of about 0.4 s are over and the third has just begun with the
        // pressed sprite; at 0.97 s it is in its raised part.
        world.Advance(0.82);
        Assert.Same(pressed, finger.sprite);
        world.Advance(0.15);
        Assert.Same(raised, finger.sprite);
        tap.Hide();
        // A full second is longer than a cycle, so a loop still running would have had time to
        // show itself.
        world.Advance(1);
        Assert.False(finger.enabled);
        Assert.False(tap.IsTapping);
    }

    [Fact]
    public void HoldScalesOnceAndReleaseWithoutHoldDoesNothing()
    {
        using var world = new TestWorld();
        var go = new GameObject("hold", typeof(RectTransform));
        go.SetActive(false);
        var finger = new GameObject("finger", typeof(RectTransform)).AddComponent<Image>();
        var hold = go.AddComponent<FingerHold>();
        hold.Setup(finger, null);
        go.SetActive(true);

        // Releasing without a hold must leave the scale at exactly one, not shrink it below.
        hold.Release();
        world.Advance(0.3);
        Assert.Equal(Vector3.One, finger.transform.localScale);

        hold.Hold();
        world.Advance(0.1);
        // A second Hold while the first is still scaling must not add to it: the result is 1.2,
        // not 1.2 applied twice (1.44).
        hold.Hold();
        world.Advance(0.3);
        Assert.Equal(1.2f, finger.transform.localScale.X, 3);
        hold.Release();
        world.Advance(0.3);
        Assert.Equal(1f, finger.transform.localScale.X, 3);
    }

    [Fact]
    public void SpriteAnimationAdvancesOneFramePerEngineFrameAtMost()
    {
        // Nine frames at 1/20 s make 0.45 s, in which 30 fps would call for 13 sprites; the
        // animation reaches only index 9. That is also the last of the ten sprites, so no
        // wrap-around blurs the count.
        const int engineFrames = 9;
        using var world = new TestWorld(frameStep: 1f / 20f);
        var image = new GameObject("img", typeof(RectTransform)).AddComponent<Image>();
        var anim = image.gameObject.AddComponent<SpriteAnimation>();
        var sprites = Enumerable.Range(0, 10).Select(i => MakeSprite("f" + i)).ToArray();
        anim.Setup(image, sprites, fps: 30);
        anim.Reset();
        world.Step(engineFrames);
        // 30 fps wanted, 20 fps given: one sprite per frame, lagging behind instead of skipping.
        Assert.Equal(engineFrames, anim.index);
        Assert.Same(sprites[engineFrames], image.sprite);
    }

    [Fact]
    public void NonLoopingAnimationStopsAndOneSpriteNeverChanges()
    {
        using var world = new TestWorld(frameStep: 1f / 20f);
        var image = new GameObject("img", typeof(RectTransform)).AddComponent<Image>();
        var anim = image.gameObject.AddComponent<SpriteAnimation>();
        var sprites = new[] { MakeSprite("a"), MakeSprite("b"), MakeSprite("c") };
        anim.Setup(image, sprites, fps: 30, loop: false);
        anim.Reset();
        world.Step(10);
        Assert.False(anim.isPlaying);
        // When a non-looping run ends, the index is back at 0 while the image keeps the last
        // sprite, so the index does not tell which picture is showing.
        Assert.Equal(0, anim.index);
        Assert.Same(sprites[2], image.sprite);

        var single = new GameObject("one", typeof(RectTransform)).AddComponent<Image>();
        var still = single.gameObject.AddComponent<SpriteAnimation>();
        // With a single sprite there is nothing to advance to, so the index stays 0 even though
        // looping is left at its default.
        still.Setup(single, [sprites[1]], fps: 30);
        still.Reset();
        world.Step(10);
        Assert.Same(sprites[1], single.sprite);
        Assert.Equal(0, still.index);
    }
}
