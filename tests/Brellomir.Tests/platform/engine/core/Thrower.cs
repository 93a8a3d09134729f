/*
 * A component that logs the engine calls it receives and throws from a chosen one, so tests can
 * see how the engine copes with a failing component. The life-cycle overrides go through Call,
 * which logs and then compares the name with FailIn. Two further values make Start begin a
 * coroutine or a delayed call that throws later, outside Start.
 */
using System.Collections;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>Logs each engine call as "Label.Call" and throws from the one named by <see cref="FailIn"/>.</summary>
internal sealed class Thrower : Component
{
    /// <summary>
    /// Give several components the same log to compare the order of their calls; otherwise each
    /// writes to its own.
    /// </summary>
    public EventLog Log { get; set; } = new();

    public string Label { get; set; } = "?";

    /// <summary>A life-cycle call's name, or "sequence" / "delayed call" for the timers Start begins.</summary>
    public string FailIn { get; set; } = "";

    protected override void Awake() => Call(nameof(Awake));

    protected override void OnEnable() => Call(nameof(OnEnable));

    protected override void Start()
    {
        // Runs first, so when FailIn is "Start" the exception leaves before any timer is begun.
        Call(nameof(Start));
        if (FailIn == "sequence")
        {
            StartCoroutine(FailNextFrame());
        }
        if (FailIn == "delayed call")
        {
            Invoke(Explode, 0.01f);
        }
    }

    protected internal override void Update() => Call(nameof(Update));

    protected internal override void LateUpdate() => Call(nameof(LateUpdate));

    protected override void OnDisable() => Call(nameof(OnDisable));

    protected override void OnDestroy() => Call(nameof(OnDestroy));

    protected internal override void OnApplicationPause(bool paused) => Call(nameof(OnApplicationPause));

    protected internal override void OnApplicationQuit() => Call(nameof(OnApplicationQuit));

    private void Explode() => throw new InvalidOperationException($"{Label} broke in delayed call");

    private IEnumerator FailNextFrame()
    {
        // Waits one step so that the exception comes from the resumed coroutine and not from
        // within Start.
        yield return null;
        throw new InvalidOperationException($"{Label} broke in sequence");
    }

    private void Call(string name)
    {
        // Logged before the throw, so the failing call also appears in the log.
        Log.Add($"{Label}.{name}");
        if (name == FailIn)
        {
            throw new InvalidOperationException($"{Label} broke in {name}");
        }
    }
}
