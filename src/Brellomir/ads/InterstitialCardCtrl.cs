using System.Globalization;
using System.Numerics;
using Brellomir.Platform.Ads;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;

namespace Brellomir.Ads;

/// <summary>
/// The interstitial card: a tip with a picture of a room. Its close button appears once the card has
/// been up for the close delay (a small countdown stands there until then); Escape closes it too.
/// </summary>
public sealed class InterstitialCardCtrl : Component
{
    public Button? CloseBtn;
    public GameObject? WaitBadge;
    public Text? WaitText;
    public Text? TipText;

    /// <summary>One picture per room; the shown one is switched on.</summary>
    public List<GameObject> Scenes = new();

    private Action<AdEnding>? _ended;
    private float _delay;
    private float _shown;

    public bool IsShowing => _ended is not null;

    /// <summary>Whether the player can close the card now.</summary>
    public bool CanClose => IsShowing && _shown >= _delay;

    public void Run(float closeDelay, string tip, int room, Action<AdEnding> ended)
    {
        _ended = ended;
        _delay = closeDelay;
        _shown = 0f;
        TipText?.Content = tip;
        for (var i = 0; i < Scenes.Count; i++)
        {
            Scenes[i].SetActive(i == room);
        }
        CloseBtn?.GameObject.SetActive(false);
        WaitBadge?.SetActive(closeDelay > 0f);
        GameObject.SetActive(true);
        GameObject.Transform.SetAsLastSibling();
        Refresh();
    }

    /// <summary>The close button: the card goes and the advert reports its close.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }
        var ended = _ended!;
        _ended = null;
        GameObject.SetActive(false);
        ended(AdEnding.Completed);
    }

    protected internal override void Update()
    {
        if (!IsShowing)
        {
            return;
        }
        _shown += Time.UnscaledDeltaTime;
        Refresh();
        if (CanClose && World.Input.GetKeyDown(Key.Escape))
        {
            Close();
        }
    }

    private void Refresh()
    {
        var waiting = _shown < _delay;
        if (waiting)
        {
            WaitText?.Content = Math.Ceiling(_delay - _shown).ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (CloseBtn is { } close && !close.GameObject.ActiveSelf)
        {
            WaitBadge?.SetActive(false);
            close.GameObject.SetActive(true);
            close.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            close.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }
}
