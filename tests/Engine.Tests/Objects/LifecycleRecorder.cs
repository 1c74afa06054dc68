namespace Engine.Tests.Objects;

/// <summary>Writes every life-cycle hook it gets into its game's journal, as "name.Hook".</summary>
public class LifecycleRecorder : Behaviour
{
    private sealed class Journal
    {
        public readonly List<string> lines = [];
        public Action<LifecycleRecorder>? onAnyAwake;
    }

    /// <summary>Shared by the recorders of the current game (each test world has its own).</summary>
    public static List<string> journal => GameContext.Current.Get<Journal>().lines;

    /// <summary>Called at every recorder's Awake in the current game.</summary>
    public static Action<LifecycleRecorder>? onAnyAwake
    {
        get => GameContext.Current.Get<Journal>().onAnyAwake;
        set => GameContext.Current.Get<Journal>().onAnyAwake = value;
    }
    public Action<LifecycleRecorder>? onAwake;
    public Action<LifecycleRecorder>? onStart;
    public Action<LifecycleRecorder>? onUpdate;

    private void Add(string hook) => journal.Add($"{name}.{hook}");

    protected override void Awake()
    {
        Add("Awake");
        onAnyAwake?.Invoke(this);
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => Add("OnEnable");

    protected override void Start()
    {
        Add("Start");
        onStart?.Invoke(this);
    }

    protected override void Update()
    {
        Add("Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Add("LateUpdate");

    protected override void OnDisable() => Add("OnDisable");

    protected override void OnDestroy() => Add("OnDestroy");

    protected override void OnApplicationPause(bool pause) => Add("Pause:" + pause);

    protected override void OnApplicationQuit() => Add("Quit");
}
