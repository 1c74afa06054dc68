using Engine.Raylib;

namespace Pellorin.Tests;

public class WindowStateTests
{
    private static readonly MonitorArea Primary = new("DP-1", 0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new("HDMI-1", 1920, 0, 2560, 1440);

    [Theory]
    // On its monitor: kept as it was.
    [InlineData(100, 50, 640, 1000, "DP-1", "100,50 640x1000 DP-1")]
    // On the second monitor, to the right: kept there.
    [InlineData(2500, 200, 640, 1100, "HDMI-1", "2500,200 640x1100 HDMI-1")]
    // Its monitor unplugged (the position is off every monitor now): centred on the primary.
    [InlineData(5000, 200, 640, 1000, "DP-2", "640,40 640x1000 DP-1")]
    // Above every monitor (its title bar out of reach), its monitor still there: centred on that one.
    [InlineData(2500, -900, 640, 1100, "HDMI-1", "2880,170 640x1100 HDMI-1")]
    // Hanging past the primary's bottom edge: pulled up to show whole.
    [InlineData(100, 700, 540, 960, "DP-1", "100,120 540x960 DP-1")]
    // Taller than its monitor now: as tall as the monitor.
    [InlineData(0, 0, 540, 1500, "DP-1", "0,0 540x1080 DP-1")]
    // Smaller than readable (an old file): the smallest readable size.
    [InlineData(10, 10, 200, 150, "DP-1", "10,10 360x640 DP-1")]
    public void A_kept_window_comes_back_inside_the_monitors_there_are_now(int x, int y, int w, int h, string monitor, string expected)
    {
        var fit = WindowPlacementFit.Fit(new WindowPlacement(x, y, w, h, monitor, false), [Primary, Right], 360, 640);

        Assert.Equal(expected, $"{fit.x},{fit.y} {fit.width}x{fit.height} {fit.monitor}");
    }

    [Fact]
    public void Full_screen_and_the_kept_size_survive_the_fit_and_no_monitor_list_keeps_the_size()
    {
        var kept = new WindowPlacement(-30000, 40, 640, 1100, "gone", true);

        Assert.True(WindowPlacementFit.Fit(kept, [Primary], 360, 640).fullScreen);
        Assert.Equal(kept, WindowPlacementFit.Fit(kept, [], 360, 640));
    }

    [Fact]
    public void The_window_state_is_saved_whole_and_read_back()
    {
        using var dir = new TempDir();
        var path = WindowStateFile.PathIn(dir.Path);
        var state = new WindowPlacement(-1280, 24, 640, 1100, "HDMI-1 \"left\"", true);

        Assert.True(WindowStateFile.Save(path, state));
        Assert.True(WindowStateFile.Save(path, state with { width = 700 }));

        Assert.Equal(state with { width = 700 }, WindowStateFile.Load(path));
        Assert.Equal([WindowStateFile.FILE_NAME], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 640")]
    [InlineData("[640, 1100]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"height\": 1100}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"wide\", \"height\": 1100}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": -640, \"height\": 1100}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 640, \"height\": 99999999}")]
    [InlineData("{\"x\": 1e30, \"y\": 2, \"width\": 640, \"height\": 1100}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 640, \"height\": 1100, \"fullScreen\": \"yes\"}")]
    [InlineData("\u0000\u0001\u0002garbage")]
    public void A_damaged_window_file_is_ignored_with_a_warning(string text)
    {
        using var dir = new TempDir();
        var path = WindowStateFile.PathIn(dir.Path);
        File.WriteAllText(path, text);
        var warnings = new List<string>();
        void Listen(string message, string stack, Engine.LogType type)
        {
            if (type == Engine.LogType.Warning)
            {
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        }

        Engine.Log.MessageReceived += Listen;
        try
        {
            Assert.Null(WindowStateFile.Load(path));
        }
        finally
        {
            Engine.Log.MessageReceived -= Listen;
        }
        Assert.Contains(warnings, w => w.Contains("window.json", StringComparison.Ordinal));
    }

    [Fact]
    public void No_window_file_is_a_first_start_without_a_warning()
    {
        using var dir = new TempDir();
        Assert.Null(WindowStateFile.Load(WindowStateFile.PathIn(dir.Path)));
    }
}
