using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.World;

namespace Vendrel;

/// <summary>
/// How the game screen dresses a level: the board fitted into the room below the header (or above the level
/// maker's tool bar), the skin's backdrop and glow, the light swinging over the board, and the screen's own
/// celebration when there is no result overlay to celebrate.
/// </summary>
internal sealed class BoardStage(GameSceneParts parts)
{
    /// <summary>The game screen's canvas height in canvas units.</summary>
    public const float CANVAS_HEIGHT = 1334;

    /// <summary>Room kept free round the board while the level maker is open (canvas units).</summary>
    public const float EDITOR_BOARD_MARGIN = 8;

    private readonly Board _board = parts.board!;
    private readonly RectTransform? _boardArea = parts.boardArea;
    private readonly Image? _background = parts.background;
    private readonly Image? _glow = parts.glow;
    private readonly Transform? _light = parts.light;
    private readonly ParticleSystem[] _celebration = parts.levelCompleteParticles;
    private float? _boardAreaBaseY;

    /// <summary>What holds the board (its scale is the fit).</summary>
    public RectTransform? boardArea => _boardArea;

    /// <summary>The board scales itself to the canvas width; a tall board shrinks to stay clear of the header.</summary>
    public void FitBoard()
    {
        if (_boardArea == null)
        {
            return;
        }
        bool footer = Model.ABTestParameters.showFooterItems;
        float room = footer ? GameScene.BOARD_ROOM - GameScene.FOOTER_ROOM : GameScene.BOARD_ROOM;
        _boardAreaBaseY ??= _boardArea.anchoredPosition.Y;
        // With the items below the board, board and items share the room, centred together.
        float y = _boardAreaBaseY.Value + (footer ? GameScene.FOOTER_ROOM / 2 : 0);
        if (EditorBoardFit is { } inEditor)
        {
            (room, y) = inEditor;
        }
        float fit = Math.Min(1f, room / Math.Max(1f, _board.heightOfTableView));
        _boardArea.localScale = new Vector3(fit, fit, 1f);
        if (EditorBoardFit == null)
        {
            // A short board sits a little lower than the middle of its room, so a tutorial balloon over its top
            // row clears the header.
            float slack = room - _board.heightOfTableView * fit;
            y -= Math.Min(GameScene.SHORT_BOARD_DROP, Math.Max(0, slack / 2));
        }
        _boardArea.anchoredPosition = new Vector2(_boardArea.anchoredPosition.X, y);
    }

    /// <summary>
    /// While the level maker is open its tool bar, with the design's title over it, takes the bottom of the
    /// screen: the board fits into the room between the header and the title, centred in it, so that every
    /// tile of the bottom row can still be tapped. Null while the maker is closed.
    /// </summary>
    private static (float room, float centre)? EditorBoardFit
    {
        get
        {
            if (!LevelDesignEditor.instance.on)
            {
                return null;
            }
            const float half = CANVAS_HEIGHT / 2;
            float top = half - GameSceneLayout.HEADER_HEIGHT;
            float bottom = -half + LevelDesignToolBar.HEIGHT + LevelDesignToolBar.TITLE_HEIGHT;
            return (top - bottom - 2 * EDITOR_BOARD_MARGIN, (top + bottom) / 2);
        }
    }

    /// <summary>The backdrop and glow follow the skin, as on the playground (a deep shade of its tile colour).</summary>
    public void Paint()
    {
        if (_background == null)
        {
            return;
        }
        var (background, glow) = BoardPlaygroundColours.For(_board.loadedSkin?.goal.color ?? BoardPlaygroundColours.DefaultTile);
        _background.color = background;
        if (_glow != null)
        {
            _glow.color = glow;
        }
    }

    /// <summary>The celebration's particles, for the result overlay to play.</summary>
    public ParticleSystem[] celebration => _celebration;

    /// <summary>Without the result overlay the screen still celebrates a win with its own particles.</summary>
    public void PlayOwnCelebration()
    {
        foreach (var p in _celebration)
        {
            if (p)
            {
                p.Play(true);
            }
        }
    }

    /// <summary>The light over the board swings back and forth, pausing at each end.</summary>
    public void StartLightAnimation()
    {
        if (_light == null)
        {
            return;
        }
        var angles = _light.localEulerAngles;
        angles = new Vector3(Positive(angles.X), Positive(angles.Y), Positive(angles.Z));
        // Seen flat on the canvas, the swing is a turn in the screen's plane.
        var to = angles with { Z = angles.Z - GameScene.LIGHT_SWING_DEGREES };
        Tween.Sequence()
            .Append(_light.DOLocalRotate(to, 0.5f))
            .AppendInterval(2f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(_light.gameObject);
    }

    private static float Positive(float degrees) => ((degrees % 360) + 360) % 360;
}
