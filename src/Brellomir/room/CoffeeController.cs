using System.Collections;
using System.Numerics;
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Room;

/// <summary>
/// One coffee item: it zig-zags leftwards across the room; a tap asks for an interstitial (the coffee is
/// granted when one closes); tapped or gone out of view, it vanishes and books the next item. Only one
/// item lives at a time: a second one removes itself as it wakes.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed class CoffeeController : Manager<CoffeeController>
{
    /// <summary>Cycles of the flight: each goes 1.5 left in 4 s and 1 back right in 2 s.</summary>
    public const int FlightCycles = 20;

    /// <summary>Wait before the next item after this one left the view untapped.</summary>
    public float THROUGH_NEXT_TIME = 30f;

    /// <summary>Wait before the next item after this one was used.</summary>
    public float USED_NEXT_TIME = 60f;

    /// <summary>The main camera, looked up when the item starts.</summary>
    public Camera? targetCamera;

    /// <summary>Where the item counts as in view, in viewport coordinates: x and y in [−0.1, 1.9).</summary>
    public RectF rect = new(-0.1f, -0.1f, 2f, 2f);

    /// <summary>The item's tap area; off once the item retires.</summary>
    public Button? CoffeeBtn;

    /// <summary>The picture the tap area follows.</summary>
    public SpriteRenderer? Picture;

    private bool _leftView;

    /// <summary>The item has started retiring (tapped and granted, or gone out of view).</summary>
    public bool IsRetiring { get; private set; }

    /// <summary>True when a viewport point lies in the item's region (lower edges in, upper edges out).</summary>
    public bool InView(Vector3 viewport) =>
        viewport.X >= rect.XMin && viewport.X < rect.XMax && viewport.Y >= rect.YMin && viewport.Y < rect.YMax;

    protected override void Start()
    {
        targetCamera = World.Find("Main Camera")?.GetComponent<Camera>();
        if (targetCamera is null)
        {
            Log.Error("The coffee item found no \"Main Camera\"; it will not notice leaving the view.");
        }
        if (CoffeeBtn is null && Picture is not null && CoffeeManager.instance?.View?.TapLayer is { } layer)
        {
            CoffeeBtn = RoomTapTarget.Create(layer, Picture, "CoffeeTap", PushCoffeeBtn).Button;
        }
        StartCoroutine(MoveCoffeeCol());
    }

    protected internal override void Update()
    {
        if (_leftView || targetCamera is null)
        {
            return;
        }
        if (!InView(targetCamera.WorldToViewportPoint(Transform.Position)))
        {
            _leftView = true;
            StartCoroutine(NextCoffeeYoyaku(THROUGH_NEXT_TIME));
        }
    }

    /// <summary>The flight: twenty zig-zags, netting 0.5 to the left each; then it stays where it is.</summary>
    public IEnumerator MoveCoffeeCol()
    {
        for (var i = 0; i < FlightCycles; i++)
        {
            yield return Leg(-1.5f, 4f, 4.3f);
            yield return Leg(1f, 2f, 2.3f);
        }
    }

    /// <summary>A tap: asks for an interstitial; the coffee comes when one closes.</summary>
    public void PushCoffeeBtn()
    {
        var inste = InsteManager.Required;
        inste.ShowInste();
        inste.CoffeePushFlag = true;
    }

    /// <summary>Grants the coffee of the live item (an interstitial closed after a tap); nothing without one.</summary>
    public static void StartCoffee()
    {
        if (instance is not { IsAlive: true } item)
        {
            return;
        }
        item.StartCoroutine(item.NextCoffeeYoyaku(item.USED_NEXT_TIME));
        CreateManager.Required.StartCoffeeBonus();
    }

    /// <summary>Retires the item: no more taps, gone from sight a moment later, the next one booked after <paramref name="nextTime"/>.</summary>
    public IEnumerator NextCoffeeYoyaku(float nextTime)
    {
        IsRetiring = true;
        CoffeeBtn?.Interactable = false;
        yield return new WaitForSeconds(CoffeeManager.Required.INSTE_CLOSE_TIME);
        Transform.LocalScale = Vector3.Zero;
        yield return new WaitForSeconds(nextTime);
        CoffeeManager.Required.CreateCoffeeObj();
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (CoffeeBtn is { IsAlive: true } button)
        {
            Destroy(button.GameObject);
        }
        base.OnDestroy();
    }

    // One leg of the flight along the item's own x axis, relative to where it is.
    private IEnumerator Leg(float distance, float seconds, float wait)
    {
        var angle = Transform.LocalRotation * MathF.PI / 180f;
        var by = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * distance;
        Transform.TweenLocalMove(by, seconds).SetRelative().SetEase(Ease.Linear);
        yield return new WaitForSeconds(wait);
    }
}
#pragma warning restore IDE1006, CA1707
