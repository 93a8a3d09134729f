using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Writes each life-cycle call into a shared log as "Label.Call".</summary>
internal sealed class Recorder : Component
{
    public EventLog? Log { get; set; }

    public string Label { get; set; } = "?";

    /// <summary>Runs inside Awake, after it is logged.</summary>
    public Action<Recorder>? OnAwake { get; set; }

    /// <summary>Runs inside Update, after it is logged.</summary>
    public Action<Recorder>? OnUpdate { get; set; }

    protected override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string call) => Log?.Add($"{Label}.{call}");
}
