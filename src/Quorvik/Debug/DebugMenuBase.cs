/*
 * Fills the debug menu's texts and passes its clicks on to a SystemService. ManualStart has to
 * come first: it stores the service, attaches the listeners, writes the test groups and leaves the
 * menu hidden. Show then reveals the root and refreshes versions and resolution, and Update keeps
 * the resolution current. Until the service is set, the handlers that need it do nothing.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Quorvik.HyperCasual;

namespace Quorvik;

/// <summary>The hidden debug menu: versions, render resolution, A/B groups, the frame-rate overlay switch.</summary>
public partial class DebugMenuBase : Behaviour
{
    public const string PREFAB_PATH = "Quorvik/Prefabs/DebugMenu";

    [SerializeField] private GameObject? visibleRoot;
    [SerializeField] private Text? versionsText;
    [SerializeField] private Text? resolutionText;
    [SerializeField] private Text? testGroupText;
    [SerializeField] private Toggle? fpsToggle;
    [SerializeField] private Button? mediationDebuggerButton;
    [SerializeField] private Button? closeButton;
    private SystemService? systemService;

    public bool Visible => visibleRoot != null && visibleRoot.activeSelf;

    public string TestGroupText => testGroupText?.text ?? "";

    public string VersionsText => versionsText?.text ?? "";

    public string ResolutionText => resolutionText?.text ?? "";

    /// <summary>
    /// Meant to run once per instance, because it adds listeners without removing earlier ones.
    /// </summary>
    public void ManualStart(SystemService systemService)
    {
        this.systemService = systemService;
        if (fpsToggle != null)
        {
            // Sets the switch to off without raising onValueChanged, so initialising the control
            // is not taken for a user's choice.
            fpsToggle.SetIsOnWithoutNotify(false);
            fpsToggle.onValueChanged.AddListener(OnToggleFpsView);
        }
        mediationDebuggerButton?.onClick.AddListener(OnClickMediationDebugger);
        closeButton?.onClick.AddListener(OnClickClose);
        if (testGroupText != null)
        {
            var sb = new StringBuilder();
            // The bound is inclusive: six lines, for indices 0 to 5. The text is a snapshot taken
            // at start, and Show does not rebuild it.
            for (int i = 0; i <= 5; i++)
            {
                sb.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}\n", i, systemService.GetTestGroupRawValue(i));
            }
            testGroupText.text = sb.ToString();
        }
        Hide();
    }

    public void Show()
    {
        visibleRoot?.SetActive(true);
        if (versionsText != null)
        {
            // Trim drops a line break at the end of the asset, which would otherwise split the
            // text below; a missing asset gives an empty build.
            string build = Resources.Load<TextAsset>("Quorvik/buildVersion")?.text.Trim() ?? "";
            versionsText.text = "app: " + AppVersion + "\nbuild: " + build + "\nengine: " + typeof(GameHost).Assembly.GetName().Version;
        }
        // Refreshes at once, since the next turn in Update can be up to 64 frames away.
        UpdateResolutionText();
    }

    public void Hide() => visibleRoot?.SetActive(false);

    protected override void Update()
    {
        // Rebuilds the string only on frame counts divisible by 64, roughly once a second at 60
        // fps, to spare the work on the other frames.
        if (Time.frameCount % 64 == 0)
        {
            UpdateResolutionText();
        }
    }

    private void UpdateResolutionText()
    {
        // Without a service there are no figures to print, so a call before ManualStart leaves the
        // text as it is.
        if (resolutionText != null && systemService != null)
        {
            resolutionText.text = string.Format(CultureInfo.InvariantCulture, "{0:F0} x {1:F0} dpi={2}",
                systemService.ScreenWidth, systemService.ScreenHeight, systemService.ScreenDpi);
        }
    }

    public void OnClickMediationDebugger()
    {
        Log.Info("Show MediationDebugger");
        systemService?.ShowMediationDebugger();
    }

    public void OnToggleFpsView(bool on) => systemService?.SetEnableFpsView(on);

    public void OnClickClose() => Hide();

    /// <summary>The game's version, as the executable reports it.</summary>
    public static string AppVersion => System.Reflection.Assembly.GetEntryAssembly()?.GetName().Version?.ToString() ?? "0.0.0";
}
