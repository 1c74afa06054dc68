using System.Globalization;
using Engine;

namespace Vendrel.Model;

public sealed partial class BoardLogic
{
    /// <summary>
    /// The board item worth offering now, drawn with weights that depend on the position (see
    /// <see cref="GetGameItemWeightsByCurrentStatus"/>); null when the item records are not loaded.
    /// </summary>
    public GameItemData? FindRecommendedGameItemByCurrentStatus() =>
        RulesServices.getBoardItemData(FindRecommendedGameItemTypeByCurrentStatus());

    /// <summary>The type drawn by <see cref="FindRecommendedGameItemByCurrentStatus"/>.</summary>
    public GameItemType FindRecommendedGameItemTypeByCurrentStatus()
    {
        var weights = GetGameItemWeightsByCurrentStatus();
        int m = _engineRandom.Range(0, weights.total);
        if (m < weights.knockBack)
        {
            return GameItemType.KnockBack;
        }
        return m < weights.knockBack + weights.reverse ? GameItemType.Reverse : GameItemType.Stop1Turn;
    }

    /// <summary>
    /// The recommendation weights for the current position, with the reasons logged. Computed in single
    /// precision, and each weight is the ceiling of the rate in percent, so the total is 100, 101 or 102.
    /// </summary>
    public GameItemWeights GetGameItemWeightsByCurrentStatus()
    {
        float knockBackRate = 1f / 3f;
        if (!leftTargets.Exists(static t => t.historyIndexes.Count > 0))
        {
            Log.Info("ノックバックは有利か不利になる確率がわからないので、ノックバックの出現率を20%まで減少");
            knockBackRate = 0.2f;
        }

        bool open = true;
        int blockedGoals = 0;
        int openGoals = 0;
        foreach (var target in leftTargets)
        {
            // A tile next to two targets is counted for each.
            foreach (int n in tiles[target.currentIndex].nextIndexes)
            {
                if (HasTargetOfIndex(n))
                {
                    continue;
                }
                var tile = tiles[n];
                if (tile.blocked || tile.isGoal)
                {
                    open = false;
                }
                if (tile.blocked && tile.isGoal)
                {
                    blockedGoals++;
                }
                if (tile.isGoal && !tile.blocked)
                {
                    openGoals++;
                }
            }
        }

        float reverseRate = 1f / 3f;
        if (open)
        {
            Log.Info("敵の隣接タイルが全てブロックされてなく、リバースで一撃で勝つ率を下げるため（簡単しすぎるのを防ぐ）、リバースの出現率を20%まで減少");
            reverseRate = 0.2f;
        }
        if (blockedGoals >= 2)
        {
            Log.Info("敵の隣接タイルのうち、2つ以上が終点かつブロックされた場合、リバースにより盤面が必ず不利になるので、リバースの出現率を10%まで減少");
            reverseRate = 0.1f;
        }
        if (openGoals >= 3)
        {
            // The message says 40 %, the rate has always been 0.5; players' odds are kept as they were.
            Log.Info("敵の隣接タイルのうち、3つ以上が終点かつブロックされてない場合、リバースにより盤面が有利になるので、リバースの出現率を40%まで上昇");
            reverseRate = 0.5f;
        }

        float stopRate = (1f - reverseRate) - knockBackRate;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "各アイテムの出現率：knockBackRate:{0}, reverseRate:{1}, stop1TurnRate:{2}",
            knockBackRate, reverseRate, stopRate));

        return new GameItemWeights(Percent(knockBackRate), Percent(reverseRate), Percent(stopRate));
    }

    private static int Percent(float rate)
    {
        float product = rate * 100f;
        return (int)MathF.Ceiling(product);
    }
}
