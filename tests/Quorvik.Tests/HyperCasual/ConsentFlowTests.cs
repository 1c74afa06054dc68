/*
 * Takes the consent dialog from opening to acceptance and checks that the answer reaches the ad
 * network, the analytics and the log. The dialog runs as a coroutine, so the test steps the world
 * to open it, presses the button and steps until the sequence ends.
 */
using Engine;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class ConsentFlowTests
{
    [Fact]
    public void AcceptingTheDialogGivesConsentToTheNetworkAndIsReported()
    {
        using var w = new ServiceWorld(ads: new HouseAdSettings { hasUserConsent = false, consentDialogState = (int)ConsentDialogState.Applies });
        w.Start();
        Assert.False(w.Network.HasUserConsent);
        bool done = false;
        IEnumerator<object?> Run()
        {
            yield return w.Service.CoShowGdprDialog();
            done = true;
        }
        w.Service.StartCoroutine(Run());
        w.World.Step(3);
        var dialog = EngineObject.FindObjectOfType<GdprDialog>()!;
        // Game time stands still while the dialog is open; the sequence has to set it back to 1
        // afterwards.
        Assert.Equal(0f, Time.timeScale);
        dialog.AcceptButton!.onClick.Invoke();
        Assert.True(w.World.StepUntil(() => done, 10));

        Assert.True(w.Network.HasUserConsent);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("qv_gdpr_accept", w.Backend.EventNames);
        Assert.Contains(w.World.Logs, l => l.message == "Accept Gdpr: True");
        w.World.Step();
        Assert.True(EngineObject.FindObjectOfType<GdprDialog>() == null);
    }
}
