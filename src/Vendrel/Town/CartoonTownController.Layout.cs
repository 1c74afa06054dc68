/*
 * Creates the town screen's interface in code: one pass of Build makes the widgets through TownUi
 * and stores those needed later in the controller's fields. Siblings on the canvas draw in the
 * order they are created, so the sequence of calls is also the layering. The pan control and the
 * building groups arrive ready made, while the invest button and the flying star are kept only as
 * templates. Code that reads these fields depends on Build having run.
 */
using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.Rendering;
using Engine.UI;
using Engine.World;

namespace Vendrel;

public sealed partial class CartoonTownController
{
    /// <summary>View size (half the view's height, world units) when a building is focused: about three buildings across.</summary>
    public const float FOCUS_VIEW_SIZE = 15f;

    /// <summary>The flying star: the counter's star picture.</summary>
    public static Prefab<RectTransform> StarTemplate { get; } = new(() =>
    {
        // The star is created with no parent, so whoever takes one from the template has to place
        // it under a canvas.
        var star = TownUi.Rect(null, "FlyingStar", new Vector2(64, 64));
        TownUi.Image(star, "Sprites/UI/star_filled", Color.white);
        return star;
    });

    /// <summary>
    /// The interface over the town, wired to this controller: invest buttons (under everything else), the top
    /// bar with back, stars, the ad offer, title and rank gauge, the focus button, the effects and the flying
    /// stars (over everything else).
    /// </summary>
    internal void Build(RectTransform canvas, PanAndZoom pan, BuildingGroup[] groups)
    {
        _panAndZoom = pan;
        _cameraFocusOrthographicSize = FOCUS_VIEW_SIZE;
        // Both focus sizes get the same value, so an invested building is framed as widely as an
        // unfinished one.
        _cameraFocusOrthographicSizeForInvested = FOCUS_VIEW_SIZE;
        _groups = groups;
        _investButtonPrefab = InvestButton.Template;
        _starPrefab = StarTemplate;
        _investButtonsRoot = TownUi.Stretch(canvas, "InvestButtons");

        TownUi.Image(canvas, "TopBar", null, new Vector2(750, 150), new Vector2(0, 592), new Color(0.1f, 0.13f, 0.25f, 0.45f));

        var back = TownUi.IconButton(canvas, "Back", "Sprites/UI/button_round_blue", "Sprites/UI/Icons/back", 92, new Vector2(-318, 603), OnClickBack);
        AutomationId.Tag(back, "back");

        // The plate, the star icon and the number are separate children of the canvas: moving the
        // counter means changing all three positions.
        var counter = TownUi.Image(canvas, "StarCounter", "Sprites/UI/button_grey", new Vector2(210, 76), new Vector2(-140, 603), TownSceneLayout.NavyPlate);
        counter.type = ImageType.Sliced;
        _startMoveFrom = TownUi.Rect(canvas, "StarIcon", new Vector2(74, 74), new Vector2(-222, 605));
        TownUi.Image(_startMoveFrom, "Sprites/UI/star_filled", Color.white);
        _startNumber = TownUi.Label(canvas, "StarNumber", new Vector2(130, 60), new Vector2(-118, 603), 40, Color.white);

        _gameItemButton = TownUi.StarRewardButton(canvas, "AdStarsButton", new Vector2(190, 64), new Vector2(-140, 522));
        // The tag differs from the buildings' own "ad-stars-" plus id, so automation can tell this
        // offer from theirs.
        AutomationId.Tag(_gameItemButton.rewardedButton!, "ad-stars");

        // The title is read once here, so a later language change does not reach the label by
        // itself.
        TownUi.Label(canvas, "Title", new Vector2(220, 60), new Vector2(85, 603), 36, Color.white).text = Strings.TownTitle;

        var gaugeRoot = TownUi.Rect(canvas, "RankGauge", new Vector2(150, 150), new Vector2(292, 590));
        TownUi.Image(gaugeRoot, "Back", "Sprites/UI/gauge_ring_back", new Vector2(150, 150), Vector2.Zero);
        var ring = TownUi.Image(gaugeRoot, "Ring", "Sprites/UI/gauge_ring", new Vector2(150, 150), Vector2.Zero);
        // The ring fills clockwise from the top over its background: a fill of 0.25 would end at
        // three o'clock.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = FillOrigin.Top;
        ring.fillClockwise = true;
        TownUi.Image(gaugeRoot, "Badge", "Sprites/UI/rank_badge", new Vector2(86, 86), Vector2.Zero);
        var rankText = TownUi.Label(gaugeRoot, "Rank", new Vector2(90, 56), new Vector2(0, 2), 40, Color.white);
        var rankPlate = TownUi.Image(gaugeRoot, "LabelPlate", "Sprites/UI/button_grey", new Vector2(110, 36), new Vector2(0, -82), TownSceneLayout.NavyPlate);
        rankPlate.type = ImageType.Sliced;
        TownUi.Label(rankPlate.rectTransform, "Label", new Vector2(110, 34), Vector2.Zero, 22, Color.white).text = Strings.TownRank;
        _rankGauage = gaugeRoot.gameObject.AddComponent<RankGauage>();
        _rankGauage.Setup(ring, rankText);

        var focus = TownUi.IconButton(canvas, "Focus", "Sprites/UI/button_round_green", "Sprites/UI/Icons/focus", 112, new Vector2(296, -572), OnClickedFocus);
        AutomationId.Tag(focus, "focus");
        _focusCircleFinger = TownUi.CircleFinger(focus.transform, 150);

        var effects = TownUi.Rect(canvas, "CompleteEffects", new Vector2(10, 10), new Vector2(0, 120));
        // Scaling by 100 lets the effects work in small units: the confetti's 2.5 becomes 250
        // canvas units above this root, so it sits at 120 + 250 = 370.
        effects.localScale = new Vector3(100, 100, 1);
        _completeEffectsRoot = effects;
        var burst = new GameObject("StarBurst", typeof(RectTransform));
        burst.transform.SetParent(effects, false);
        var confetti = new GameObject("Confetti", typeof(RectTransform));
        confetti.transform.SetParent(effects, false);
        confetti.transform.localPosition = new Vector3(0, 2.5f, 0);
        _completeParticles =
        [
            ParticlePresets.StarBurst(burst.AddComponent<ParticleSystem>(), 24, Resources.Load<Sprite>("Sprites/Effects/star")),
            ParticlePresets.Confetti(confetti.AddComponent<ParticleSystem>(), 90, 6f, Resources.Load<Sprite>("Sprites/Effects/confetti")),
        ];
        foreach (var effect in _completeParticles)
        {
            // Cleared after the presets have run, so this value wins over theirs and the effects
            // wait for a play call.
            effect.main.playOnAwake = false;
        }

        _rankUpBanner = TownUi.Rect(canvas, "RankUp", new Vector2(560, 140), new Vector2(0, 330));
        TownUi.Image(_rankUpBanner, "Sprites/UI/ribbon_title", Color.white);
        _rankUpText = TownUi.Label(_rankUpBanner, "Text", new Vector2(460, 70), new Vector2(0, 12), 40, Color.white);
        // The banner starts hidden, and its window name is set before anything can show it.
        _rankUpBanner.gameObject.SetActive(false);
        _rankUpBanner.gameObject.AddComponent<WindowLine>().windowName = "rank-up";

        // Keep this root last: a widget added to the canvas after it would cover the flying stars.
        _starsRoot = TownUi.Stretch(canvas, "Stars");
    }
}
