namespace Engine.Tests.Objects;

/// <summary>Writes every life-cycle hook it gets into a shared journal, as "name.Hook".</summary>
public class LifecycleRecorder : Behaviour
{
    /// <summary>Shared by all recorders; the test classes run one at a time.</summary>
    public static readonly List<string> journal = [];
    public static Action<LifecycleRecorder>? onAnyAwake;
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
