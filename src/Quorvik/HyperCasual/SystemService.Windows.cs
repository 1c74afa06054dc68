/*
 * Runs the service's overlay windows as children of the canvas given to Setup. The review and
 * consent prompts are coroutines that the caller must run to the end, since their results are
 * stored after the last wait. The debug menu and FPS view are instead created on first use, kept
 * in fields and shown again later. A prefab that can't be loaded ends the request quietly.
 */
using System.Collections;
using Engine;

namespace Quorvik.HyperCasual;

public sealed partial class SystemService
{
    /// <summary>Play time after which the review prompt may be shown (the tunables set it at start).</summary>
    public static float ReviewRequestSeconds
    {
        get => GameContext.Current.Get<GameSettings>().reviewRequestSeconds;
        set => GameContext.Current.Get<GameSettings>().reviewRequestSeconds = value;
    }

    /// <summary>Asks for a store rating once per installation, after enough play time.</summary>
    public IEnumerator CoRequestReview()
    {
        var saveData = record.Data;
        // With the default 600 seconds, 599 stops here and 600 goes on; time spent while an ad
        // plays isn't counted by Update.
        if (saveData == null || saveData.reviewRequested || saveData.totalPlayTime < ReviewRequestSeconds)
        {
            yield break;
        }
        Log.Info("StoreReview: " + saveData.totalPlayTime + " >= " + ReviewRequestSeconds);
        yield return StoreReview.CoRequestReview();
        analytics.Send(AnalyticsEvents.StoreReview);
        // Set and saved only after the prompt returns, so a coroutine stopped earlier leaves the
        // player eligible again.
        saveData.reviewRequested = true;
        Save();
    }

    public IEnumerator CoShowGdprDialog()
    {
        GdprDialog.RegisterPrefab();
        var prefab = PrefabRegistry.Load<GdprDialog>(GdprDialog.PREFAB_PATH);
        if (prefab == null)
        {
            yield break;
        }
        var dialog = Instantiate(prefab, canvasTransform);
        dialog.ShowBlackScreen();
        yield return dialog.CoShow();
        Destroy(dialog.gameObject);
        // Reached only once CoShow finishes; without a prefab, consent stays unchanged and no
        // event is sent.
        AdSdk.Current.SetHasUserConsent(true);
        analytics.Send(AnalyticsEvents.GdprAccept);
        Log.Info("Accept Gdpr: " + (AdSdk.Current.HasUserConsent ? "True" : "False"));
    }

    public void ShowDebugMenu()
    {
        if (debugMenu == null)
        {
            if (debugMenuPrefab == null)
            {
                DebugMenuBase.RegisterPrefab();
                debugMenuPrefab = PrefabRegistry.Load<DebugMenuBase>(DebugMenuBase.PREFAB_PATH);
            }
            if (debugMenuPrefab == null)
            {
                return;
            }
            debugMenu = Instantiate(debugMenuPrefab, canvasTransform);
            // Runs once per created menu, before its first Show.
            debugMenu.ManualStart(this);
        }
        debugMenu.Show();
    }

    public void SetEnableFpsView(bool enabled)
    {
        if (enabled)
        {
            if (fpsView == null)
            {
                FpsView.RegisterPrefab();
                var prefab = PrefabRegistry.Load<FpsView>(FpsView.PREFAB_PATH);
                if (prefab == null)
                {
                    return;
                }
                fpsView = Instantiate(prefab, canvasTransform);
            }
            fpsView.Show(this);
        }
        else
        {
            // Turning the view off before it was ever created does nothing.
            fpsView?.Hide();
        }
    }
}
