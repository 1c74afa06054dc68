using System.Numerics;
using Engine;

namespace Quorvik.HyperCasual;

public sealed partial class GdprDialog
{
    private const string MESSAGE =
        "${APP_NAME} 会使用设备标识符展示广告并改进游戏。\n点击“同意”即表示您同意我们按照隐私政策处理这些数据。";

    public static void RegisterPrefab()
    {
        if (!PrefabRegistry.IsRegistered(PREFAB_PATH))
        {
            PrefabRegistry.Register(PREFAB_PATH, new Prefab<GdprDialog>(Build, "GdprDialog"));
        }
    }

    private static GdprDialog Build()
    {
        var canvas = UiFactory.OverlayCanvas("GdprDialog", 950);
        var root = (Engine.RectTransform)canvas.transform;
        var dialog = root.gameObject.AddComponent<GdprDialog>();
        dialog.blackScreen = UiFactory.Image(UiFactory.Stretch(root, "BlackScreen"), new Color(0, 0, 0, 0.6f));
        var frame = UiFactory.Centered(root, "Frame", new Vector2(640, 560));
        UiFactory.Image(frame, Color.white, "Sprites/UI/panel");
        dialog.messageText = UiFactory.Label(UiFactory.Centered(frame, "Message", new Vector2(560, 300), new Vector2(0, 80)),
            MESSAGE, 30, new Color(0.2f, 0.2f, 0.25f));
        dialog.AcceptButton = UiFactory.Button(UiFactory.Centered(frame, "Accept", new Vector2(300, 96), new Vector2(0, -140)),
            Color.white, "Sprites/UI/button_green", "同意", 36, dialog.OnClickGdprAccept);
        dialog.PrivacyPolicyButton = UiFactory.Button(UiFactory.Centered(frame, "PrivacyPolicy", new Vector2(300, 60), new Vector2(0, -230)),
            new Color(1, 1, 1, 0), null, "隐私政策", 26, dialog.OnClickGdprPrivacyPolicy, new Color(0.2f, 0.45f, 0.85f));
        return dialog;
    }
}
