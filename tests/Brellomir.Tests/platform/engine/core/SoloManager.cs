using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>A manager that counts what it went through.</summary>
internal sealed class SoloManager : Manager<SoloManager>
{
    public int Starts { get; private set; }

    public int Updates { get; private set; }

    protected override void Start() => Starts++;

    protected internal override void Update() => Updates++;
}
