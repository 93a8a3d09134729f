using Brellomir.Platform.Engine;

namespace Brellomir.Tests.Platform.Engine.Core;

/// <summary>A component with every kind of scene reference a copy has to remap.</summary>
internal sealed class Holder : Component
{
#pragma warning disable SA1401 // scene references are public fields, the way game components hold them
    public GameObject? Self;
    public GameObject? Child;
    public Transform? ChildTransform;
    public Holder? Sibling;
    public Component? AsBase;
    public GameObject? Outside;
    public GameObject?[] Array = [];
    public List<Transform> List = [];
    public List<int> Numbers = [];
    public int Count;
    public string Text = "";
#pragma warning restore SA1401

    /// <summary>What <see cref="Child"/> pointed at when this component woke.</summary>
    public GameObject? ChildSeenOnAwake { get; private set; }

    public bool Woke { get; private set; }

    protected override void Awake()
    {
        Woke = true;
        ChildSeenOnAwake = Child;
    }
}
