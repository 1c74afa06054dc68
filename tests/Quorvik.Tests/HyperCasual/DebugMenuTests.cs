/*
 * Checks the debug menu's texts and the frame rate view it switches on. One test starts the
 * service with two test entries and works the menu as a user would; the other feeds frame times
 * straight into FpsView.Sample, so it does not depend on stepping the world.
 */
using Engine;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class DebugMenuTests
{
    [Fact]
    public void TheMenuListsTheFirstSixGroupsAndTogglesTheFrameRateView()
    {
        using var w = new ServiceWorld();
        // Entries at 0 and 2 leave gaps: an index without an entry is still listed, with its
        // number and nothing after it.
        w.Start([AbTestEntry.CreateBool(0, "B"), new AbTestEntry(2, "P", ["440"])]);
        w.Service.ShowDebugMenu();
        var menu = EngineObject.FindObjectOfType<DebugMenuBase>()!;
        Assert.True(menu.Visible);
        string[] lines = menu.TestGroupText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(6, lines.Length);
        // Either value passes, because the test does not fix which group is drawn.
        Assert.Matches("^0: B_(on|off)$", lines[0]);
        Assert.Equal(["1: ", "2: P_440", "3: ", "4: ", "5: "], lines.Skip(1));
        Assert.Contains("app: ", menu.VersionsText);
        Assert.Contains("\nbuild: desktop build\nengine: ", menu.VersionsText);
        Assert.DoesNotContain(w.World.Errors, e => e.message.Contains("buildVersion"));

        menu.OnToggleFpsView(true);
        var fps = EngineObject.FindObjectOfType<FpsView>()!;
        w.World.Step(300);
        // 250 dpi on a 400 dpi screen renders at 0.625.
        Assert.Equal("AVG: 60.0\nSPK: 60.0\n675x1500 dpi=250", fps.Text);
        menu.OnClickClose();
        Assert.False(menu.Visible);
        w.Service.ShowDebugMenu();
        Assert.Single(EngineObject.FindObjectsOfType<DebugMenuBase>());
    }

    [Fact]
    public void OneLongFrameDropsTheSpikeRateFarMoreThanTheAverage()
    {
        using var w = new ServiceWorld();
        var fps = new GameObject("Fps").AddComponent<FpsView>();
        for (int i = 0; i < 200; i++)
        {
            fps.Sample(1f / 60);
        }
        // 200 equal frames settle both rates at 60, so the change below comes from the one long
        // frame.
        Assert.Equal(60f, fps.AverageFps, 1);
        Assert.Equal(60f, fps.SpikeFps, 1);
        fps.Sample(0.5f);
        Assert.InRange(fps.AverageFps, 20f, 30f);
        // The average may be at most 30 here, so the spike rate has to fall below 6.
        Assert.True(fps.SpikeFps < fps.AverageFps / 5, $"spike rate {fps.SpikeFps}");
    }
}
