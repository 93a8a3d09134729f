using System.Numerics;

namespace Brellomir.Platform.Engine;

/// <summary>
/// Routes pointers to the UI each frame, before any Update. A finger that goes down on a UI element (the
/// top-most raycast target under it) is marked over the UI, so the room does not take it, and its press,
/// drag, release and click go to the nearest handler at or above the element. A press that moves past
/// <see cref="DragThreshold"/> under something draggable (a scroll view) becomes a drag and clicks nothing.
/// The mouse (finger 0) also gets enter and exit as it moves, and the wheel scrolls what is under it.
/// A finger that goes down on no element is a world tap and is left alone.
/// </summary>
public sealed class UiEventRouter
{
    private readonly Dictionary<int, Press> _presses = new();
    private readonly List<GameObject> _hoverChain = new();
    private readonly List<GameObject> _newChain = new();
    private GameObject? _hovered;

    private UiEventRouter(GameWorld world)
    {
        World = world;
    }

    public GameWorld World { get; }

    /// <summary>Canvas px a finger must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>True when this frame's wheel movement went to the UI (the room should not zoom).</summary>
    public bool WheelTaken { get; private set; }

    /// <summary>The object of the element under the mouse, if any.</summary>
    public GameObject? Hovered => _hovered;

    /// <summary>Routes the world's pointers through a router from now on (one per world; installing twice keeps the first).</summary>
    public static UiEventRouter Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var router = world.GetService<UiEventRouter>();
        if (router is null)
        {
            router = new UiEventRouter(world);
            world.SetService(router);
        }
        world.UiRouter = router.Route;
        return router;
    }

    /// <summary>True when a UI element that takes pointers lies under the canvas point.</summary>
    public static bool IsPointerOverUi(GameWorld world, Vector2 canvasPoint) => UiRaycaster.Raycast(world, canvasPoint) is not null;

    /// <summary>The top-most element that takes pointers under the canvas point, or null.</summary>
    public static Graphic? Raycast(GameWorld world, Vector2 canvasPoint) => UiRaycaster.Raycast(world, canvasPoint);

    /// <summary>The object at or above <paramref name="start"/> with an active, enabled handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    private void Route(GameWorld world)
    {
        var input = world.Input;
        WheelTaken = false;
        foreach (var touch in input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(world, touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(touch);
                    break;
                default:
                    End(world, touch);
                    break;
            }
        }
        Hover(world, input.MousePosition);
        if (input.ScrollDelta != 0f && UiRaycaster.Raycast(world, input.MousePosition) is { } wheelHit)
        {
            WheelTaken = true;
            var data = new PointerEventData(0, input.MousePosition) { ScrollDelta = input.ScrollDelta, PressTarget = wheelHit.GameObject };
            Execute<IScrollHandler>(FindHandler<IScrollHandler>(wheelHit.GameObject), data, static (h, d) => h.OnScroll(d));
        }
    }

    private void Begin(GameWorld world, Touch touch)
    {
        _presses.Remove(touch.FingerId);
        var hit = UiRaycaster.Raycast(world, touch.Position)?.GameObject;
        if (hit is null)
        {
            return;
        }
        world.Input.SetOverUi(touch.FingerId);
        var data = new PointerEventData(touch.FingerId, touch.Position) { PressTarget = hit };
        var down = FindHandler<IPointerDownHandler>(hit);
        Execute<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        var click = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = down ?? click;
        var drag = FindHandler<IDragHandler>(hit);
        Execute<IInitializePotentialDragHandler>(drag, data, static (h, d) => h.OnInitializePotentialDrag(d));
        _presses[touch.FingerId] = new Press(data, click, drag);
    }

    private void Move(Touch touch)
    {
        if (!_presses.TryGetValue(touch.FingerId, out var press))
        {
            return;
        }
        var data = press.Data;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        if (press.Drag is not null && !data.Dragging && Vector2.Distance(touch.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            data.PointerDrag = press.Drag;
            data.EligibleForClick = false;
            Execute<IBeginDragHandler>(press.Drag, data, static (h, d) => h.OnBeginDrag(d));
            // The press turned into a drag of something else (a list under a button): the button lets go.
            if (data.PointerPress is not null && data.PointerPress != press.Drag)
            {
                Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }
        }
        if (data.Dragging && touch.DeltaPosition != Vector2.Zero)
        {
            Execute<IDragHandler>(press.Drag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void End(GameWorld world, Touch touch)
    {
        if (!_presses.Remove(touch.FingerId, out var press))
        {
            return;
        }
        var data = press.Data;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        if (touch.Phase == TouchPhase.Ended && data.EligibleForClick && press.Click is not null)
        {
            // A click needs the finger to come up on the element it went down on.
            var over = UiRaycaster.Raycast(world, touch.Position)?.GameObject;
            if (FindHandler<IPointerClickHandler>(over) == press.Click)
            {
                Execute<IPointerClickHandler>(press.Click, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging)
        {
            Execute<IEndDragHandler>(press.Drag, data, static (h, d) => h.OnEndDrag(d));
            data.Dragging = false;
        }
    }

    private void Hover(GameWorld world, Vector2 mouse)
    {
        var hit = UiRaycaster.Raycast(world, mouse)?.GameObject;
        if (hit == _hovered && _hoverChain.TrueForAll(static g => g.ActiveInHierarchy))
        {
            return;
        }
        _hovered = hit;
        _newChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _newChain.Add(t.GameObject);
        }
        var data = new PointerEventData(0, mouse) { PressTarget = hit };
        foreach (var g in _hoverChain)
        {
            if (!_newChain.Contains(g))
            {
                Execute<IPointerExitHandler>(g, data, static (h, d) => h.OnPointerExit(d));
            }
        }
        foreach (var g in _newChain)
        {
            if (!_hoverChain.Contains(g))
            {
                Execute<IPointerEnterHandler>(g, data, static (h, d) => h.OnPointerEnter(d));
            }
        }
        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);
    }

    /// <summary>Calls the handlers of type T on one object; one that throws is logged and the others still run.</summary>
    private static void Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Error($"{typeof(T).Name} of {c.GetType().Name} on '{target.Transform.Path}' failed: {e}");
                }
            }
        }
    }

    private sealed record Press(PointerEventData Data, GameObject? Click, GameObject? Drag);
}
