using Engine;
using Engine.Testing;
using Quorvik.HyperCasual;
using Quorvik.Tests.Analytics;

namespace Quorvik.Tests.HyperCasual;

/// <summary>
/// A headless game with the base scene's services as the game builds them: the system service, the ad service
/// on the house-ads network, a recording analytics back end answering on the next frame, and the attribution
/// stand-in. The process-wide hooks are put back on dispose.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    public ServiceWorld(int width = 1080, int height = 2400, float dpi = 400, HouseAdSettings? ads = null, float frameStep = 1f / 60f,
        ResolutionSettings? resolution = null)
    {
        World = new TestWorld(frameStep: frameStep, width: width, height: height);
        World.Platform.Dpi = dpi;
        Backend = new RecordingBackend { AnswerOnNextFrame = DependencyStatus.Available };
        FirebaseWrapper.DefaultBackend = Backend;
        Attribution = new JsonLinesAttributionService(Path.Combine(World.DataDirectory, JsonLinesAttributionService.FILE_NAME),
            JsonLinesAttributionService.RunOnNextFrame, new UniformRandom(7));
        FirebaseWrapper.DefaultAttribution = Attribution;
        AttributionSdk.Current = Attribution;
        Network = new HouseAdNetwork(ads ?? new HouseAdSettings());
        AdSdk.Current = Network;
        Quality = new RecordingQualityTarget();
        SystemService.RenderQualityTarget = Quality;
        Resolution = resolution ?? new ResolutionSettings();
        Build();
    }

    public TestWorld World { get; }

    public GameHost Host() => World.Host;

    public RecordingBackend Backend { get; }

    public JsonLinesAttributionService Attribution { get; }

    public HouseAdNetwork Network { get; }

    public RecordingQualityTarget Quality { get; }

    public ResolutionSettings Resolution { get; }

    public SystemService Service { get; private set; } = null!;

    public AdService Ads { get; private set; } = null!;

    /// <summary>Builds a fresh base object (a later start of the same installation when called again).</summary>
    public void Build()
    {
        var go = new GameObject("BaseScene");
        Ads = go.AddComponent<AdService>();
        Service = go.AddComponent<SystemService>();
        Service.Setup(Resolution, null, null, null, null, Ads);
    }

    /// <summary>Starts the service and the ad network and runs until the ad keys are in.</summary>
    public void Start(IReadOnlyList<AbTestEntry?>? entries = null)
    {
        Service.ManualStart(entries);
        Network.InitializeSdk();
        Assert.True(World.StepUntil(() => Service.Firebase is { AnalyticsInitializing: false }, 600), "the analytics back end never answered");
    }

    /// <summary>A later start: the old base object goes, a new one reads the stored record.</summary>
    public void Restart(IReadOnlyList<AbTestEntry?>? entries = null)
    {
        EngineObject.Destroy(Service.gameObject);
        World.Step();
        Build();
        Service.ManualStart(entries);
    }

    /// <summary>Every info line from now on, with the frame clock's time when it was logged.</summary>
    public List<(double Time, string Message)> RecordLog()
    {
        var lines = new List<(double, string)>();
        Action<string, string, LogType> handler = (message, _, _) => lines.Add((World.Platform.RealTime, message));
        Log.MessageReceived += handler;
        _logHandlers.Add(handler);
        return lines;
    }

    private readonly List<Action<string, string, LogType>> _logHandlers = [];

    public void Dispose()
    {
        // The service listens to the process-wide log until it is destroyed; a later test must not hear it.
        if (Service != null)
        {
            EngineObject.DestroyImmediate(Service.gameObject);
        }
        foreach (var handler in _logHandlers)
        {
            Log.MessageReceived -= handler;
        }
        Attribution.Dispose();
        World.Dispose();
    }
}
