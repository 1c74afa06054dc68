using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>The tile's end-of-level moments: the winning wall's colour and bounce, an enemy's getaway, the sad walls.</summary>
public sealed partial class TileTableViewCell
{
    /// <summary>The winning wall: the tile body turns yellow.</summary>
    public void TurnBlockToYellow()
    {
        _capsuleMeshRenderer!.DOColor(YELLOW, 0.2f).SetLink(gameObject);
    }

    /// <summary>The winning wall bounces up and down until the tile is used again.</summary>
    public void PlayBlockSucceedAnimation()
    {
        _sequence?.Complete();
        var body = _capsuleMeshRenderer!;
        var seq = Tween.Sequence();
        seq.Append(body.DOHeight(TileShape.OPEN_HEIGHT, 0.2f));
        seq.Join(body.DODepth(TileShape.OPEN_DEPTH, 0.2f));
        seq.Append(body.DOHeight(TileShape.BLOCKED_HEIGHT, 0.2f));
        seq.Join(body.DODepth(TileShape.BLOCKED_DEPTH, 0.2f));
        seq.SetLoops(-1, LoopType.Restart);
        seq.SetLink(gameObject);
        _sequence = seq;
    }

    /// <summary>The enemy standing here reached a goal: once its arrival has played, it flies off the board.</summary>
    public void PlayTargetEscapeAnimation(TileTargetData inTarget, SkinScriptObject.Skin? edgeSkin, int numberOfColumns)
    {
        _lastState = State.Goal;
        void Fly()
        {
            EnterState(State.Goal, null, null, null, numberOfColumns);
            // The flight is drawn above the neighbouring tiles it crosses.
            transform.SetAsLastSibling();
            TargetEscapeObjectController.instance?.PlayAnimation((RectTransform)_targetMask!.transform, inTarget.skin, edgeSkin,
                CalculateOppositeInPosition(inTarget.lastIndex));
        }
        if (_sequence != null && _sequence.IsActive() && !_sequence.IsComplete())
        {
            // The flight starts on the next frame, outside the finishing sequence, so the tile's new sequence is
            // not caught up in the old one's end.
            _sequence.OnComplete(() => FlyNextFrame(Fly).Forget());
        }
        else
        {
            // Nothing left to finish: a turn that ends without a refresh still shows the getaway.
            Fly();
        }
    }

    private async Task FlyNextFrame(Action fly)
    {
        await GameTask.NextFrame();
        if (this != null)
        {
            fly();
        }
    }

    /// <summary>After a loss every wall shows its sad face.</summary>
    public void PlayFailedFace()
    {
        var sprite = _skin?.failedBlock.sprite ?? _skin?.block.sprite;
        void Apply()
        {
            _inTargetOrBlockImage!.sprite = sprite;
            _outTargetImage!.sprite = sprite;
            _inTargetOrBlockImage.enabled = sprite != null;
        }
        if (_sequence != null && _sequence.IsActive() && !_sequence.IsComplete())
        {
            _sequence.OnComplete(Apply);
        }
        else
        {
            Apply();
        }
    }
}
