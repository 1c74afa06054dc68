using System.Collections;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

/// <summary>
/// The consent dialog: a message about data use, an accept button and a privacy-policy link. While it shows, it
/// can freeze game time; the time scale is put back when the player accepts.
/// </summary>
public sealed partial class GdprDialog : Behaviour
{
    public const string PREFAB_PATH = "Quorvik/Prefabs/GdprDialog";

    private bool stopTime = true;
    [SerializeField] private Text? messageText;
    [SerializeField] private Image? blackScreen;
    private bool accepted;

    /// <summary>One game's consent settings.</summary>
    private sealed class Settings
    {
        public string productName = "Pellorin";
        public string privacyPolicyUrl = "";
    }

    private static Settings settings => GameContext.Current.Get<Settings>();

    /// <summary>The product name put in place of "${APP_NAME}".</summary>
    public static string ProductName
    {
        get => settings.productName;
        set => settings.productName = value;
    }

    /// <summary>The privacy-policy page (a setting).</summary>
    public static string PrivacyPolicyUrl
    {
        get => settings.privacyPolicyUrl;
        set => settings.privacyPolicyUrl = value;
    }

    public bool Accepted => accepted;

    public string Message => messageText?.text ?? "";

    public Button? AcceptButton { get; private set; }

    public Button? PrivacyPolicyButton { get; private set; }

    protected override void Awake()
    {
        if (blackScreen != null)
        {
            blackScreen.enabled = false;
        }
    }

    public void ShowBlackScreen()
    {
        if (blackScreen != null)
        {
            blackScreen.enabled = true;
        }
    }

    public IEnumerator CoShow()
    {
        if (messageText != null)
        {
            messageText.text = messageText.text.Replace("${APP_NAME}", ProductName);
        }
        float original = Time.timeScale;
        if (original == 0)
        {
            Log.Error("Original TimeScale is 0. is that OK?");
            original = 1;
        }
        if (stopTime)
        {
            Time.timeScale = 0;
        }
        while (!accepted)
        {
            yield return null;
        }
        if (stopTime)
        {
            Time.timeScale = original;
        }
    }

    public void OnClickGdprAccept()
    {
        Log.Info("OnClickGdprAccept");
        accepted = true;
    }

    public void OnClickGdprPrivacyPolicy()
    {
        Log.Info("OnClickGdprPrivacyPolicy");
        if (!string.IsNullOrEmpty(PrivacyPolicyUrl))
        {
            GameHost.Current?.Platform.OpenUrl(PrivacyPolicyUrl);
        }
    }
}
