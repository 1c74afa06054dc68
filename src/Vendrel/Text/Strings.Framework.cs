using Quorvik;

namespace Vendrel;

// The service framework's own screens (review prompt, house ad, the ad's escape button, consent dialog) take
// their texts from here: the framework cannot see this table, so the game hands them over at start.
public static partial class Strings
{
    /// <summary>Gives the framework its texts; call once at start, before the first of its screens can show.</summary>
    public static void InstallFrameworkTexts() => FrameworkTexts.Source = () => Framework;

    /// <summary>The framework's texts in the player's language.</summary>
    public static FrameworkTexts Framework => new()
    {
        ReviewTitle = Pick("喜欢这个游戏吗？", "Enjoying the game?"),
        ReviewRate = Pick("去评分", "Rate it"),
        ReviewLater = Pick("以后再说", "Not now"),
        HouseAdPromotions =
        [
            Pick("收集全部皮肤\n让小怪物换上新装扮！", "Collect every skin\nand dress up the monsters!"),
            Pick("建设你的小镇\n用星星解锁新建筑！", "Build your town\nand unlock buildings with stars!"),
            Pick("困住每一个小怪物\n挑战更难的关卡！", "Trap every monster\nand beat harder levels!"),
        ],
        HouseAdClose = Pick("关闭", "Close"),
        HouseAdSkip = Pick("跳过", "Skip"),
        HouseAdCountdown = Pick("广告 {0}", "Ad {0}"),
        HouseAdRewardedCountdown = Pick("看完广告领取奖励 {0}", "Reward in {0}"),
        HouseAdRewardEarned = Pick("奖励已获得！", "Reward earned!"),
        AdEmergencyNext = Pick("下一步", "Next"),
        ConsentMessage = Pick(
            "${APP_NAME} 会使用设备标识符展示广告并改进游戏。\n点击“同意”即表示您同意我们按照隐私政策处理这些数据。",
            "${APP_NAME} uses your device's identifier to show ads and improve the game.\nBy tapping \"Agree\" you let us process this data as our privacy policy says."),
        ConsentAccept = Pick("同意", "Agree"),
        ConsentPrivacyPolicy = Pick("隐私政策", "Privacy policy"),
    };
}
