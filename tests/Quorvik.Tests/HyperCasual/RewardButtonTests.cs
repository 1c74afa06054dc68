/*
 * Checks the rewarded-ad button's press gate, loading look and optional parts, and the show/hide
 * switch of the level-complete image. Each button test gets a headless world, a started button and
 * a list of presses from Open, then drives the button through ManualUpdate, Pressed and Reset.
 * Taps go through the world's input at the window's centre, so they depend on the button lying
 * there.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class RewardButtonTests
{
    /// <summary>
    /// The callback adds one element per accepted press, so the list's count is the number of
    /// presses. The returned world is still alive and the caller must dispose it.
    /// </summary>
    private static (TestWorld world, RewardButton button, List<int> presses) Open(bool free = false, string? text = null)
    {
        var world = new TestWorld();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var button = RewardButton.Create(canvas.transform, "Watch", new Vector2(300, 100));
        var presses = new List<int>();
        button.ManualStart(() => presses.Add(1), free, text, null);
        world.Step();
        return (world, button, presses);
    }

    /// <summary>The button's centre in window pixels.</summary>
    private static Vector2 Centre(TestWorld w) => new(w.Platform.ScreenSize.X / 2, w.Platform.ScreenSize.Y / 2);

    [Fact]
    public void PressesAreIgnoredWhileLoadingAndWhilePressed()
    {
        var (world, button, presses) = Open();
        using (world)
        {
            button.ManualUpdate(rewardedReady: false, 1f / 60);
            world.Tap(Centre(world));
            Assert.Empty(presses);

            button.ManualUpdate(rewardedReady: true, 1f / 60);
            world.Tap(Centre(world));
            Assert.Single(presses);

            button.Pressed = true;
            world.Tap(Centre(world));
            Assert.Single(presses);

            // Reset clears the pressed state only. Readiness from the last ManualUpdate still
            // holds, so the next tap counts without another update.
            button.Reset();
            world.Tap(Centre(world));
            Assert.Equal(2, presses.Count);

            button.gameObject.SetActive(false);
            // A direct call bypasses the input routing, so the handler itself has to refuse the
            // press, and it must do so without reading the null event data.
            button.OnPointerDown(null!);
            Assert.Equal(2, presses.Count);
        }
    }

    [Fact]
    public void WhileLoadingTheButtonIsTintedAndTheSpinnerTurnsOncePerSecond()
    {
        var (world, button, _) = Open();
        using (world)
        {
            var original = button.BaseImage!.color;
            // Fifteen updates of 1/60 s make a quarter of a second, and a quarter of a 360-degree
            // turn is the 90 degrees expected below.
            for (int i = 0; i < 15; i++)
            {
                button.ManualUpdate(false, 1f / 60);
            }
            Assert.True(button.LoadingIcon!.gameObject.activeSelf);
            Assert.Equal(90f, button.LoadingIcon.transform.localEulerAngles.Z, 2);
            Assert.NotEqual(original, button.BaseImage.color);

            button.Pressed = true;
            button.ManualUpdate(true, 1f / 60);
            Assert.False(button.LoadingIcon.gameObject.activeSelf, "pressed: no spinner, still tinted");
            Assert.NotEqual(original, button.BaseImage.color);

            button.Reset();
            button.ManualUpdate(true, 1f / 60);
            Assert.Equal(original, button.BaseImage.color);
            Assert.False(button.LoadingIcon.gameObject.activeSelf);
        }
    }

    [Fact]
    public void AFreeButtonHasNoMovieIconAndTheTextCanBeReplaced()
    {
        var (world, button, _) = Open(free: true, text: "Free");
        using (world)
        {
            Assert.False(button.MovieIcon!.gameObject.activeSelf);
            Assert.Equal("Free", button.Label!.text);
        }
        // An empty text counts as no replacement, so the label keeps the "Watch" given to Create.
        var (world2, button2, _) = Open(free: false, text: "");
        using (world2)
        {
            Assert.True(button2.MovieIcon!.gameObject.activeSelf);
            Assert.Equal("Watch", button2.Label!.text);
        }
    }

    [Fact]
    public void LevelCompleteStartsHidden()
    {
        using var world = new TestWorld();
        var go = new GameObject("Complete", typeof(RectTransform));
        var image = go.AddComponent<Image>();
        var complete = go.AddComponent<LevelComplete>();
        // Setup does the hiding: visibility follows the enabled flag of the image passed in, while
        // the game object stays active.
        complete.Setup(image);
        Assert.False(complete.Visible);
        complete.Show();
        Assert.True(image.enabled);
        complete.Hide();
        Assert.False(image.enabled);
    }
}
