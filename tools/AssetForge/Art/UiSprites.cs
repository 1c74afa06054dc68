/*
 * Renders the interface and town pictures to PNG and puts them into the AssetSet passed to
 * Generate. Each entry gives a resource path without extension, a pixel size and a paint callback;
 * the Add helpers pass size and callback to PngRenderer and store the result under the path plus
 * ".png". Painters that take only a canvas are passed directly, while those needing a colour, an
 * aspect or a frame are wrapped in a lambda that fixes these values. Shapes are laid out in units,
 * so the pixel size sets the resolution, and for oblong pictures also the height of the drawing
 * box.
 */
using AssetForge.Drawing;
using AssetForge.Generation;
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>Every UI picture with its resource name and pixel size (twice its size on the 750-wide canvas).</summary>
public static class UiSprites
{
    /// <summary>
    /// Used both as the number of hold_circle files and as the divisor of the arc in HoldCircle, so
    /// the last frame is a full ring whatever the count. Code that plays the frames needs the same
    /// number.
    /// </summary>
    public const int HOLD_FRAMES = 8;

    /// <summary>
    /// Appends the extension here, so callers pass names without it; slashes in the name become
    /// part of the key.
    /// </summary>
    private static void Add(AssetSet set, string name, int width, int height, Action<SKCanvas> paint) =>
        set.Add(name + ".png", PngRenderer.Render(width, height, paint));

    /// <summary>
    /// Shorthand for square pictures, whose drawing box is 100 by 100 units.
    /// </summary>
    private static void Add(AssetSet set, string name, int size, Action<SKCanvas> paint) => Add(set, name, size, size, paint);

    public static void Generate(AssetSet set)
    {
        Add(set, "Sprites/UI/star_filled", 160, UiPainter.StarFilled);
        Add(set, "Sprites/UI/star_empty", 160, UiPainter.StarEmpty);
        // One painter gives both tintable stars; only the flag differs, so their outlines match.
        Add(set, "Sprites/UI/star_tint", 160, c => UiPainter.StarTint(c, empty: false));
        Add(set, "Sprites/UI/star_tint_empty", 160, c => UiPainter.StarTint(c, empty: true));
        Add(set, "Sprites/UI/progress_dot", 64, c => UiPainter.ProgressDot(c, 44));
        Add(set, "Sprites/UI/progress_dot_small", 64, c => UiPainter.ProgressDot(c, 30));
        Add(set, "Sprites/UI/progress_line", 64, 16, UiPainter.ProgressLine);
        // The aspect repeats the pixel height over the width and has to change with them, or the
        // drawing no longer fits the picture. The f suffixes matter: in whole numbers 140 / 400
        // would be 0. Size and colour equal those of button_orange below, so this is that button
        // with a star on it.
        Add(set, "Sprites/UI/button_star", 400, 140, c => UiPainter.StarButton(c, 140f / 400f));
        Add(set, "Sprites/UI/hint_circle", 200, UiPainter.HintCircle);
        // Frame 1 is the raised hand and frame 2 the touching one, with ripples.
        Add(set, "Sprites/UI/finger_1", 160, c => UiPainter.Finger(c, pressed: false));
        Add(set, "Sprites/UI/finger_2", 160, c => UiPainter.Finger(c, pressed: true));
        for (int i = 0; i < HOLD_FRAMES; i++)
        {
            // A for loop has one variable shared by all its passes, so a lambda capturing i would
            // read whatever value i has when it runs. The copy ties each callback to its own
            // frame.
            int frame = i;
            Add(set, $"Sprites/UI/hold_circle_{i}", 160, c => UiPainter.HoldCircle(c, frame, HOLD_FRAMES));
        }
        Add(set, "Sprites/UI/balloon", 320, 256, c => UiPainter.Balloon(c, 256f / 320f, 50));
        // With h = 40 the body is only 18 units high, so its corners are cut down to a radius of 9
        // and end at x = 13. A tailX of 22 puts the tail's base at 14 to 30, just past the left
        // corner.
        Add(set, "Sprites/UI/balloon_wide", 560, 224, c => UiPainter.Balloon(c, 224f / 560f, 22));
        Add(set, "Sprites/UI/button_round_green", 200, c => UiPainter.RoundButton(c, new SKColor(100, 200, 90)));
        Add(set, "Sprites/UI/button_round_blue", 200, c => UiPainter.RoundButton(c, new SKColor(80, 170, 250)));
        Add(set, "Sprites/UI/button_round_darkblue", 200, c => UiPainter.RoundButton(c, new SKColor(70, 90, 200)));
        Add(set, "Sprites/UI/button_round_orange", 200, c => UiPainter.RoundButton(c, new SKColor(255, 160, 50)));
        // The first part of each pair becomes the end of the file name, such as button_green, so
        // renaming one renames a resource. A foreach variable is new in each pass, so the lambda
        // can capture the colour without a copy.
        foreach (var (name, color) in new[]
        {
            ("green", new SKColor(100, 200, 90)), ("blue", new SKColor(80, 170, 250)), ("orange", new SKColor(255, 160, 50)),
            ("pink", new SKColor(250, 110, 150)), ("grey", new SKColor(180, 180, 196)),
        })
        {
            Add(set, $"Sprites/UI/button_{name}", 400, 140, c => UiPainter.PillButton(c, color, 140f / 400f));
        }
        Add(set, "Sprites/UI/panel", 256, UiPainter.Panel);
        // Three ribbons share one shape. Its vertical positions are fractions of the height, so it
        // adapts to both formats: 25 units high here and about 26.7 for the two below.
        Add(set, "Sprites/UI/ribbon_title", 560, 140, c => UiPainter.Ribbon(c, new SKColor(80, 170, 250), 140f / 560f));
        Add(set, "Sprites/UI/ribbon_clear", 600, 160, c => UiPainter.Ribbon(c, new SKColor(255, 190, 40), 160f / 600f));
        Add(set, "Sprites/UI/ribbon_failed", 600, 160, c => UiPainter.Ribbon(c, new SKColor(150, 140, 170), 160f / 600f));
        Add(set, "Sprites/UI/gift_box", 200, UiPainter.GiftBox);
        Add(set, "Sprites/UI/wheel_slot", 512, UiPainter.WheelSlot);
        Add(set, "Sprites/UI/wheel_frame", 600, UiPainter.WheelFrame);
        Add(set, "Sprites/UI/wheel_hub", 128, UiPainter.WheelHub);
        Add(set, "Sprites/UI/wheel_clapper", 128, UiPainter.WheelClapper);
        Add(set, "Sprites/UI/gauge_ring", 256, c => UiPainter.GaugeRing(c, new SKColor(255, 200, 50)));
        Add(set, "Sprites/UI/gauge_ring_back", 256, UiPainter.GaugeRingBack);
        // Has to be exactly the colour Bar compares with, since that is how Bar knows to leave out
        // the highlight. The fill has the same size and aspect, so both bars share one outline.
        Add(set, "Sprites/UI/bar_back", 160, 48, c => UiPainter.Bar(c, new SKColor(90, 80, 110), 48f / 160f));
        Add(set, "Sprites/UI/bar_fill", 160, 48, c => UiPainter.Bar(c, new SKColor(255, 200, 50), 48f / 160f));
        Add(set, "Sprites/UI/new_mark", 64, UiPainter.NewMark);
        Add(set, "Sprites/UI/level_cell", 200, UiPainter.LevelCell);
        Add(set, "Sprites/UI/rank_badge", 200, UiPainter.RankBadge);

        Add(set, "Sprites/UI/Icons/settings", 128, IconPainter.Settings);
        Add(set, "Sprites/UI/Icons/retry", 128, IconPainter.Retry);
        Add(set, "Sprites/UI/Icons/next", 128, IconPainter.Next);
        Add(set, "Sprites/UI/Icons/back", 128, IconPainter.Back);
        Add(set, "Sprites/UI/Icons/town", 128, IconPainter.Town);
        Add(set, "Sprites/UI/Icons/skin", 128, IconPainter.Skin);
        Add(set, "Sprites/UI/Icons/levels", 128, IconPainter.Levels);
        Add(set, "Sprites/UI/Icons/close", 128, IconPainter.Close);
        Add(set, "Sprites/UI/Icons/sound_on", 128, IconPainter.SoundOn);
        Add(set, "Sprites/UI/Icons/sound_off", 128, IconPainter.SoundOff);
        Add(set, "Sprites/UI/Icons/vibration_on", 128, IconPainter.VibrationOn);
        Add(set, "Sprites/UI/Icons/vibration_off", 128, IconPainter.VibrationOff);
        Add(set, "Sprites/UI/Icons/lock", 128, IconPainter.Lock);
        Add(set, "Sprites/UI/Icons/plus", 128, IconPainter.Plus);
        Add(set, "Sprites/UI/Icons/video", 128, IconPainter.Video);
        Add(set, "Sprites/UI/Icons/focus", 128, IconPainter.Focus);
        Add(set, "Sprites/UI/Icons/check", 128, IconPainter.Check);
        Add(set, "Sprites/UI/Icons/editor", 128, IconPainter.Editor);

        Add(set, "Sprites/UI/Editor/empty_tile", 128, IconPainter.EmptyTile);
        Add(set, "Sprites/UI/Editor/hidden_tile", 128, IconPainter.HiddenTile);
        Add(set, "Sprites/UI/Editor/selected_outline", 160, IconPainter.SelectedOutline);
        // Play reuses the drawing of the next icon, and close below reuses the general close icon.
        // They are separate files, but a change to either painter shows up in both places.
        Add(set, "Sprites/UI/Editor/play", 128, IconPainter.Next);
        Add(set, "Sprites/UI/Editor/save", 128, IconPainter.Save);
        Add(set, "Sprites/UI/Editor/close", 128, IconPainter.Close);

        Add(set, "Sprites/UI/Achievements/cleared", 128, AchievementPainter.Cleared);
        Add(set, "Sprites/UI/Achievements/limit_step", 128, AchievementPainter.LimitStep);
        Add(set, "Sprites/UI/Achievements/limit_time", 128, AchievementPainter.LimitTime);
        Add(set, "Sprites/UI/Achievements/clear_count", 128, AchievementPainter.ClearCount);
        Add(set, "Sprites/UI/Achievements/surround_all", 128, AchievementPainter.SurroundAll);
        Add(set, "Sprites/UI/Achievements/without_item", 128, AchievementPainter.WithoutItem);
        Add(set, "Sprites/UI/Achievements/without_tap_goal", 128, AchievementPainter.WithoutTapGoal);
        Add(set, "Sprites/UI/Achievements/without_tap_goal_and_step", 128, AchievementPainter.WithoutTapGoalAndStep);

        // Cloud takes no aspect and has fixed coordinates. At 256 by 160 the box is 62.5 units
        // high and the cloud with its outline ends at 57.5, so a much flatter picture would cut
        // off its base.
        Add(set, "Sprites/Town/cloud", 256, 160, UiPainter.Cloud);
        Add(set, "Sprites/Town/deco_tree", 128, Town.DecorationPainter.Tree);
        Add(set, "Sprites/Town/deco_bush", 128, Town.DecorationPainter.Bush);
        Add(set, "Sprites/Town/deco_flowers", 128, Town.DecorationPainter.Flowers);
        Add(set, "Sprites/Town/deco_lamp", 128, Town.DecorationPainter.Lamp);
        Add(set, "Sprites/Town/deco_bench", 128, Town.DecorationPainter.Bench);
        Add(set, "Sprites/Town/ground", 512, Town.DecorationPainter.Ground);
    }
}
