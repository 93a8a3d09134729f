using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Engine.Ui;

/// <summary>
/// A headless world with the UI router installed and the bundled fonts as a service, plus a finger
/// (finger 0, the mouse) that can go down, move and come up one frame at a time.
/// </summary>
internal sealed class UiWorld
{
    public const float Frame = 1f / 60f;

    private Vector2 _fingerAt;
    private bool _fingerDown;

    public UiWorld()
    {
        World = new GameWorld(new MemoryPreferenceStore(), new ManualClock(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero)));
        World.SetService(FontLibrary.Shared);
        Router = UiEventRouter.Install(World);
        Renderer = new SceneRenderer(FontLibrary.Shared, new RasterCache(null)) { Synchronous = true };
    }

    public GameWorld World { get; }

    public UiEventRouter Router { get; }

    public SceneRenderer Renderer { get; }

    /// <summary>Where the mouse is when no finger is down.</summary>
    public Vector2 Mouse { get; set; } = new(-100f, -100f);

    public Canvas Canvas(string name = "Canvas", int order = 0) => Brellomir.Platform.Engine.Canvas.Create(name, World, order);

    /// <summary>A UI object under <paramref name="parent"/>, placed by centre and size in the parent's rectangle (from its bottom-left).</summary>
    public GameObject Ui(string name, GameObject parent, float x, float y, float w, float h)
    {
        var g = new GameObject(name, ui: true, World);
        g.Transform.SetParent(parent.Transform);
        g.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));
        return g;
    }

    public GameObject Ui(string name, Canvas parent, float x, float y, float w, float h) => Ui(name, parent.GameObject, x, y, w, h);

    /// <summary>A button with a plain image; <paramref name="clicks"/> counts its clicks.</summary>
    public Button Button(string name, GameObject parent, float x, float y, float w, float h, Action? onClick = null)
    {
        var g = Ui(name, parent, x, y, w, h);
        g.AddComponent<Image>();
        var b = g.AddComponent<Button>();
        if (onClick is not null)
        {
            b.OnClick.AddListener(onClick);
        }
        return b;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var pointers = _fingerDown ? new[] { new PointerSample(0, _fingerAt, true) } : [];
            World.Step(Frame, pointers, mouse: _fingerDown ? _fingerAt : Mouse);
        }
    }

    public void Down(Vector2 at)
    {
        _fingerAt = at;
        _fingerDown = true;
        Step();
    }

    /// <summary>Moves the held finger to <paramref name="to"/> in <paramref name="steps"/> frames.</summary>
    public void MoveTo(Vector2 to, int steps = 1)
    {
        var from = _fingerAt;
        for (var i = 1; i <= steps; i++)
        {
            _fingerAt = Vector2.Lerp(from, to, i / (float)steps);
            Step();
        }
    }

    public void Up()
    {
        _fingerDown = false;
        World.Step(Frame, [new PointerSample(0, _fingerAt, false)], mouse: _fingerAt);
        Mouse = _fingerAt;
    }

    public void Tap(Vector2 at)
    {
        Down(at);
        Up();
    }

    /// <summary>True while the finger is down and taken by the UI.</summary>
    public bool FingerOverUi => World.Input.IsOverUi(0);

    public DrawList Draw()
    {
        var list = new DrawList();
        Renderer.Build(World, list);
        return list;
    }

    /// <summary>Rolls the wheel by <paramref name="notches"/> with the mouse at <paramref name="at"/>.</summary>
    public void Wheel(Vector2 at, float notches)
    {
        Mouse = at;
        World.Step(Frame, [], scroll: notches, mouse: at);
    }
}
