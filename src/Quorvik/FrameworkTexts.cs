using Engine;
namespace Quorvik;

/// <summary>
/// The texts a player reads on the framework's own screens: the review prompt, the house-ad card, the ad's
/// emergency button and the consent dialog. The framework sits below the game and cannot see the game's string
/// table, so the game hands these over at start (<see cref="Source"/>); until it does, the Chinese defaults show.
/// A screen reads <see cref="Current"/> when it is built, so a language chosen before that is the one it shows.
/// </summary>
public sealed record FrameworkTexts
{
    /// <summary>The review prompt's question.</summary>
    public string ReviewTitle { get; init; } = "喜欢这个游戏吗？";

    /// <summary>The review prompt's button that opens the store page.</summary>
    public string ReviewRate { get; init; } = "去评分";

    /// <summary>The review prompt's button that dismisses it.</summary>
    public string ReviewLater { get; init; } = "以后再说";

    /// <summary>The house-ad card's lines; the card shows one of them, drawn from the network's generator.</summary>
    public IReadOnlyList<string> HouseAdPromotions { get; init; } =
    [
        "收集全部皮肤\n让小怪物换上新装扮！",
        "建设你的小镇\n用星星解锁新建筑！",
        "困住每一个小怪物\n挑战更难的关卡！",
    ];

    /// <summary>The house ad's close button (shown once the countdown is over).</summary>
    public string HouseAdClose { get; init; } = "关闭";

    /// <summary>The rewarded house ad's skip button (closes it without the reward).</summary>
    public string HouseAdSkip { get; init; } = "跳过";

    /// <summary>The countdown of an interstitial; {0} is the seconds left.</summary>
    public string HouseAdCountdown { get; init; } = "广告 {0}";

    /// <summary>The countdown of a rewarded ad; {0} is the seconds left.</summary>
    public string HouseAdRewardedCountdown { get; init; } = "看完广告领取奖励 {0}";

    /// <summary>A rewarded ad's line once its countdown is over.</summary>
    public string HouseAdRewardEarned { get; init; } = "奖励已获得！";

    /// <summary>The escape button over an ad that does not end.</summary>
    public string AdEmergencyNext { get; init; } = "下一步";

    /// <summary>The consent dialog's message; "${APP_NAME}" becomes the product name.</summary>
    public string ConsentMessage { get; init; } =
        "${APP_NAME} 会使用设备标识符展示广告并改进游戏。\n点击“同意”即表示您同意我们按照隐私政策处理这些数据。";

    /// <summary>The consent dialog's accept button.</summary>
    public string ConsentAccept { get; init; } = "同意";

    /// <summary>The consent dialog's link to the privacy policy.</summary>
    public string ConsentPrivacyPolicy { get; init; } = "隐私政策";

    /// <summary>The defaults: the texts above.</summary>
    public static readonly FrameworkTexts Default = new();

    /// <summary>Where the framework's screens get their texts; the game sets it at start.</summary>
    public static Func<FrameworkTexts> Source
    {
        get => GameContext.Current.Get<Installed>().source;
        set => GameContext.Current.Get<Installed>().source = value;
    }

    /// <summary>The source one game installed.</summary>
    private sealed class Installed
    {
        public Func<FrameworkTexts> source = static () => Default;
    }

    /// <summary>The texts to show now.</summary>
    public static FrameworkTexts Current => Source();
}
