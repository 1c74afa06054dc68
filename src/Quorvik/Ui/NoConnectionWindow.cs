using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik;

/// <summary>
/// Holds the game back while the device has been offline for longer than a tolerance: a dimmed screen with a
/// pulsing icon and a message in the player's language. It fades in and out on its own animation goal.
/// </summary>
public sealed partial class NoConnectionWindow : Behaviour
{
    public const string PREFAB_PATH = "Quorvik/Prefabs/NoConnectionWindow";

    [SerializeField] private Image? blackScreen;
    [SerializeField] private Image? icon;
    [SerializeField] private RectTransform? frameTransform;
    [SerializeField] private Text? text;
    private float animGoal;
    private float animCurrent;
    private float disconnection;
    private float torrelanceSeconds;

    public static NoConnectionWindow? Instantiate(Transform parent)
    {
        RegisterPrefab();
        var prefab = PrefabRegistry.Load<NoConnectionWindow>(PREFAB_PATH);
        if (prefab == null)
        {
            Log.Error("NoConnectionWindow: template " + PREFAB_PATH + " is missing");
            return null;
        }
        return Instantiate(prefab, parent);
    }

    /// <summary>True while the window's frame is shown (including its fade-out).</summary>
    public bool Visible => frameTransform != null && frameTransform.gameObject.activeSelf;

    /// <summary>The fade: 0 hidden, 1 fully shown.</summary>
    public float AnimCurrent => animCurrent;

    public float Disconnection => disconnection;

    public string Message => text?.text ?? "";

    public void ManualStart(float torrelanceSeconds)
    {
        animCurrent = 0;
        this.torrelanceSeconds = torrelanceSeconds;
        ApplyAnimation();
    }

    public void ManualUpdate(float deltaTime)
    {
        // The step is capped at the whole distance: on a slow frame (over 1/8 s) an uncapped step overshoots the
        // goal by more than it started from and the fade swings ever wider instead of settling.
        animCurrent += (animGoal - animCurrent) * Math.Min(1f, Time.deltaTime * 16f);
        ApplyAnimation();
        if (!DeviceInfo.IsInternetReachable)
        {
            disconnection += deltaTime;
        }
        else
        {
            disconnection = 0;
            animGoal = 0;
        }
    }

    private void ApplyAnimation()
    {
        if (blackScreen != null)
        {
            blackScreen.color = new Color(0, 0, 0, animCurrent * 0.5f);
        }
        if (frameTransform != null)
        {
            frameTransform.localScale = new Vector3(0.75f * animCurrent, 0.75f * animCurrent, 1);
        }
        if (icon != null)
        {
            icon.color = new Color((MathF.Sin(MathF.PI * Time.unscaledTime) + 1) * 0.2f, 0, 0, 1);
        }
        if (animGoal == 0 && animCurrent < 1f / 512f)
        {
            if (blackScreen != null)
            {
                blackScreen.enabled = false;
            }
            frameTransform?.gameObject.SetActive(false);
        }
    }

    public bool TryShow()
    {
        if (DeviceInfo.IsInternetReachable)
        {
            return false;
        }
        Log.Info("CheckConnection : " + disconnection.ToString(CultureInfo.InvariantCulture) + " <> " +
            torrelanceSeconds.ToString(CultureInfo.InvariantCulture));
        if (disconnection > torrelanceSeconds)
        {
            Show();
            return true;
        }
        return false;
    }

    public IEnumerator CoTryShow()
    {
        TryShow();
        while (Visible)
        {
            yield return null;
        }
    }

    public void Show()
    {
        if (blackScreen != null)
        {
            blackScreen.enabled = true;
        }
        frameTransform?.gameObject.SetActive(true);
        animGoal = 1;
        if (text != null)
        {
            text.text = MessageFor(DeviceInfo.Language);
        }
    }

    public void Hide() => animGoal = 0;

    public static string MessageFor(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "读取数据失败\n请检查您的网络连接状态",
        SystemLanguage.Japanese => "データを読み込めません\n接続を確認してください",
        _ => "Can't load data\nCheck your connection",
    };
}
