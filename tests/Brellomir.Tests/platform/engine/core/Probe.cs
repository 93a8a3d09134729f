using System.Collections;
using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>A component that runs what a test hands it each frame and counts its delayed calls.</summary>
internal sealed class Probe : Component
{
    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnLateUpdate { get; set; }

    public List<int> TickFrames { get; } = [];

    public int Frame => World.Time.FrameCount;

    /// <summary>The target of delayed calls by name.</summary>
    public void Tick() => TickFrames.Add(Frame);

    public void OtherTick()
    {
    }

    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);

    protected internal override void Update() => OnUpdate?.Invoke(this);

    protected internal override void LateUpdate() => OnLateUpdate?.Invoke(this);
}
