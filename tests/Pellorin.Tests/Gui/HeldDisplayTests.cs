using Engine.Raylib;

namespace Pellorin.Tests.Gui;

/// <summary>
/// The display opened for the checks before the window answers both (does it answer, how large is its screen) on
/// one connection, and stays open until it is let go (the window then finds the server as the checks left it).
/// </summary>
[Collection("gui")]
public class HeldDisplayTests
{
    [SkippableFact]
    public void A_display_that_answers_gives_its_screen_size_and_stays_open_until_let_go()
    {
        XvfbServer.SkipUnlessAvailable();
        using var x = XvfbServer.Start("720x1280x24");
        var held = DisplayCheck.Hold(k => k == "DISPLAY" ? x.Display : null);
        try
        {
            Assert.Null(held.problem);
            Assert.Equal((720, 1280), held.screenSize);
            Assert.True(held.isOpen);
            // The window's own check afterwards needs no connection of its own.
            Assert.Null(DisplayCheck.Problem(k => k == "DISPLAY" ? x.Display : null));
        }
        finally
        {
            held.Dispose();
        }
        Assert.False(held.isOpen);
        held.Dispose();
        Assert.False(held.isOpen);
    }

    [SkippableFact]
    public void A_display_nobody_answers_on_is_a_problem_with_no_size_and_nothing_held()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are a Linux matter");
        int number = Enumerable.Range(90, 400).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var held = DisplayCheck.Hold(k => k == "DISPLAY" ? $":{number}" : null);
        Assert.NotNull(held.problem);
        Assert.Contains($"DISPLAY=:{number}", held.problem);
        Assert.Null(held.screenSize);
        Assert.False(held.isOpen);
    }

    [SkippableFact]
    public void No_display_variable_is_the_same_problem_as_the_plain_check_says()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display variables are a Linux matter");
        using var held = DisplayCheck.Hold(_ => null);
        Assert.Equal(DisplayCheck.Problem(_ => null, _ => null), held.problem);
        Assert.Null(held.screenSize);
        Assert.False(held.isOpen);
    }
}
