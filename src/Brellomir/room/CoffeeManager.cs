using System.Collections;
using System.Numerics;
using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Platform.Tween;
using Brellomir.Services;

namespace Brellomir.Room;

/// <summary>
/// The coffee of long runs: makes a coffee item a few seconds after a long run asks for one, plays the
/// drink (a cup flies from the item to the character) when the coffee is granted, and owns a demo advert
/// panel for the scene's own controls. The end of a run takes the item and any pending request away.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed class CoffeeManager : Manager<CoffeeManager>
{
    /// <summary>Pause between the advert closing and the item vanishing / the cup appearing.</summary>
    public float INSTE_CLOSE_TIME = 0.4f;

    /// <summary>Delay between a request for an item and its appearance.</summary>
    public float INIT_SHOW_TIME = 5f;

    /// <summary>The scene's parts, handed over by the room's builder.</summary>
    public CoffeeView? View;

    /// <summary>The coffee item made last.</summary>
    public GameObject? CoffeeObj { get; private set; }

    private readonly List<Coroutine> _requests = new();

    public GameObject CoffeeObjPre => Built.CoffeeObjPre;

    public GameObject UseCoffeeObjPre => Built.UseCoffeeObjPre;

    public Transform PlayerPos => Built.PlayerPos;

    public GameObject DemoInsteAd => Built.DemoInsteAd;

    /// <summary>Requests waiting for their item to appear.</summary>
    public int PendingRequests => _requests.Count(r => !r.IsDone);

    private CoffeeView Built => ViewCheck.Built(View, nameof(CoffeeManager));

    /// <summary>Asks for a coffee item: it appears after <see cref="INIT_SHOW_TIME"/> if a run is still going.</summary>
    public void CreateCoffeeObj()
    {
        _requests.RemoveAll(r => r.IsDone);
        _requests.Add(StartCoroutine(CreateCoffeeCol()));
    }

    public IEnumerator CreateCoffeeCol()
    {
        yield return new WaitForSeconds(INIT_SHOW_TIME);
        if (CreateManager.Required.CreatingFlag)
        {
            MakeItem();
        }
    }

    /// <summary>The developer panel's coffee: the item at once, without the delay and without a making run.</summary>
    public void DebugCreateCoffeeObj() => MakeItem();

    /// <summary>
    /// A making run ended (completed, skipped, or a new one began): no coffee item outlives it, and no
    /// request still waiting brings one later.
    /// </summary>
    public void EndRun()
    {
        foreach (var r in _requests)
        {
            r.Stop();
        }
        _requests.Clear();
        if (CoffeeObj is { IsDestroyed: false } item)
        {
            Destroy(item);
        }
        CoffeeObj = null;
    }

    /// <summary>The drink: a cup flies from the item to the character and lands there.</summary>
    public IEnumerator ShowUseCoffeeObj()
    {
        yield return new WaitForSeconds(INSTE_CLOSE_TIME);
        if (CoffeeObj is not { IsDestroyed: false } item)
        {
            // The item is gone (the run ended): the bonus still comes, the drink is not shown.
            yield break;
        }
        SeManager.instance?.GetCoffeeSe();
        var cup = Instantiate(UseCoffeeObjPre, Transform);
        cup.Name = "UseCoffeeObj";
        cup.Transform.Position = item.Transform.Position;
        cup.SetActive(true);
        yield return new WaitForSeconds(0.4f);
        var target = PlayerPos.Position;
        var t = cup.Transform;
        t.TweenMove(new Vector3(target.X, target.Y, t.Position.Z), 0.5f).SetEase(Ease.OutQuad);
        t.TweenRotate(t.LocalRotation + 120f, 0.5f).SetEase(Ease.OutExpo);
        t.TweenScale(new Vector3(0.5f, 0.5f, t.LocalScale.Z), 0.5f).SetEase(Ease.OutExpo);
        yield return new WaitForSeconds(0.5f);
        cup.GetComponent<Animator>()?.SetTrigger("PlayerTouchaku");
        yield return new WaitForSeconds(1f);
        Destroy(cup);
    }

    public void ShowDemoInsteAd()
    {
        DemoInsteAd.SetActive(true);
        PanelMotion.Open(DemoInsteAd);
    }

    public void HideDemoInsteAd()
    {
        StartCoroutine(HideDemoInsteAdAsync());
        CoffeeController.StartCoffee();
    }

    public IEnumerator HideDemoInsteAdAsync()
    {
        DemoInsteAd.GetComponent<Animator>()?.SetTrigger("Hide");
        yield return new WaitForSeconds(0.5f);
        DemoInsteAd.SetActive(false);
    }

    private void MakeItem()
    {
        var item = Instantiate(CoffeeObjPre, Transform);
        item.Name = "CoffeeObj";
        item.SetActive(true);
        CoffeeObj = item;
        Log.Debug("Coffee item made.");
    }
}
#pragma warning restore IDE1006, CA1707
