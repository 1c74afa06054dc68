using System.Numerics;
using Engine;
using Engine.UI;

namespace Vendrel;

/// <summary>How the game screen dresses a level: the board fitted below the header, the skin's backdrop.</summary>
public sealed partial class GameScene
{
    /// <summary>The canvas height the board has between the header and the bottom edge (canvas units).</summary>
    public const float BOARD_ROOM = 1000f;

    private Image? _background;
    private Image? _glow;
    private RectTransform? _boardArea;
    private float? _boardAreaBaseY;

    /// <summary>The board scales itself to the canvas width; a tall board shrinks to stay clear of the header.</summary>
    private void FitBoard()
    {
        if (_boardArea == null)
        {
            return;
        }
        bool footer = Model.ABTestParameters.showFooterItems;
        float room = footer ? BOARD_ROOM - FOOTER_ROOM : BOARD_ROOM;
        _boardAreaBaseY ??= _boardArea.anchoredPosition.Y;
        // With the items below the board, board and items share the room, centred together.
        float y = _boardAreaBaseY.Value + (footer ? FOOTER_ROOM / 2 : 0);
        if (EditorBoardFit is { } inEditor)
        {
            (room, y) = inEditor;
        }
        float fit = Math.Min(1f, room / Math.Max(1f, _board!.heightOfTableView));
        _boardArea.localScale = new Vector3(fit, fit, 1f);
        if (EditorBoardFit == null)
        {
            // A short board sits a little lower than the middle of its room, so a tutorial balloon over its top
            // row clears the header.
            float slack = room - _board.heightOfTableView * fit;
            y -= Math.Min(SHORT_BOARD_DROP, Math.Max(0, slack / 2));
        }
        _boardArea.anchoredPosition = new Vector2(_boardArea.anchoredPosition.X, y);
    }

    /// <summary>How much lower than the middle of its room a short board sits (canvas units).</summary>
    public const float SHORT_BOARD_DROP = 50f;

    /// <summary>Room the footer's item buttons take below the board.</summary>
    public const float FOOTER_ROOM = 150f;


    /// <summary>The backdrop and glow follow the skin, as on the playground (a deep shade of its tile colour).</summary>
    private void Paint()
    {
        if (_background == null)
        {
            return;
        }
        var (background, glow) = BoardPlaygroundColours.For(_board!.loadedSkin?.goal.color ?? BoardPlaygroundColours.DefaultTile);
        _background.color = background;
        if (_glow != null)
        {
            _glow.color = glow;
        }
    }

    /// <summary>Without the result overlay the screen still celebrates a win with its own particles.</summary>
    private void PlayOwnCelebration()
    {
        if (_resultView != null)
        {
            return;
        }
        foreach (var p in _levelCompleteParticles)
        {
            if (p)
            {
                p.Play(true);
            }
        }
    }
}
