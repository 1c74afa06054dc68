using System.Numerics;
using Engine;
using Engine.UI;
using Engine.World;

namespace Vendrel;

public sealed partial class ResultView
{
    /// <summary>Where the banners land, near the top of the screen.</summary>
    public static readonly Vector2 BANNER_POSITION = new(0, 545);

    /// <summary>
    /// Builds the overlay on a canvas of its own: the shield, the owned star count, the four windows, the banners
    /// and the celebration. It switches itself off when it wakes; the game scene finds it and wires it.
    /// </summary>
    public static ResultView Create()
    {
        var root = UiBuilder.NewRect("ResultView");
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = (int)Model.GameConfig.SortingOrder.Reward;
        // Built inactive so that the overlay wakes once it is complete.
        root.gameObject.SetActive(false);
        var view = root.gameObject.AddComponent<ResultView>();
        view._canvas = canvas;

        // Out to the window's edges, so it also darkens the sides past the canvas.
        view._shield = root.AddChild("Shield").CoverScreen().AddImage(new Color(0, 0, 0, 0));

        var windows = root.AddChild("Windows").Stretch();
        view._rewardWindow = RewardWindow.Create(windows);
        view._skinWindow = SkinWindow.Create(windows, out var skinStars);
        view._levelSelectWindow = LevelSelectWindow.Create(windows);
        view._boardItemWindow = BoardItemWindow.Create(windows);

        var stars = root.AddChild("OwnedStars").Anchor(Vector2.One).Size(170, 66).At(-110, -50);
        stars.AddSliced("Sprites/UI/panel", 40, new Color(0.2f, 0.17f, 0.3f, 0.85f)).ClickThrough();
        WindowParts.Child(stars, "Star", new Vector2(56, 56), new Vector2(-52, 0)).Picture("Sprites/UI/star_filled");
        var count = WindowParts.Child(stars, "Count", new Vector2(100, 60), new Vector2(24, 0)).AddText("0", 36, Color.white);
        count.fontStyle = FontStyle.Bold;
        view._ownedStarQuantities = [count, skinStars];

        view._levelCompleteObject = Banner(root, "LevelComplete", "Sprites/UI/ribbon_clear", Strings.LevelComplete);
        view._failedObject = Banner(root, "Failed", "Sprites/UI/ribbon_failed", Strings.LevelFailed);
        view._failedObjectForAd = Banner(root, "FailedForAd", "Sprites/UI/ribbon_failed", Strings.LevelFailed);

        var party = root.AddChild("Celebration").Stretch();
        view._ownParticles = [Confetti(party, new Vector2(0, -700)), Sparkle(party, BANNER_POSITION)];

        root.gameObject.SetActive(true);
        return view;
    }

    private static GameObject Banner(RectTransform root, string name, string sprite, string text)
    {
        var rt = WindowParts.Child(root, name, new Vector2(540, 144), BANNER_POSITION);
        rt.Picture(sprite);
        var label = WindowParts.Fill(rt, "Label").At(0, 12).AddText(text, 52, Color.white);
        label.fontStyle = FontStyle.Bold;
        rt.gameObject.AddComponent<BannerLanding>();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    private static ParticleSystem Confetti(RectTransform parent, Vector2 position)
    {
        var rt = parent.AddChild("Confetti").At(position);
        rt.localScale = new Vector3(100, 100, 100);
        var ps = rt.gameObject.AddComponent<ParticleSystem>();
        ParticlePresets.Confetti(ps, 120, 7f, UiBuilder.Sprite("Sprites/Effects/confetti"));
        ps.main.startSpeed = new MinMaxCurve(11f, 16f);
        // Played by a win only: the overlay is switched on for windows from the game screen too.
        ps.main.playOnAwake = false;
        return ps;
    }

    private static ParticleSystem Sparkle(RectTransform parent, Vector2 position)
    {
        var rt = parent.AddChild("StarBurst").At(position);
        rt.localScale = new Vector3(100, 100, 100);
        var ps = rt.gameObject.AddComponent<ParticleSystem>();
        ParticlePresets.StarBurst(ps, 24, UiBuilder.Sprite("Sprites/Effects/star"));
        foreach (var system in ps.GetComponentsInChildren<ParticleSystem>(true))
        {
            system.main.playOnAwake = false;
        }
        return ps;
    }
}
