using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>
/// The keys that act on panels. The top panel is the open panel drawn over all others (its canvas's order,
/// then scene order). Esc presses its back button, as a phone's back button would; Enter presses its
/// default button while that shows; both do nothing while something holds them (the tutorial, an advert
/// card that must run). F1 shows or hides the list of keys, over everything. A key used here is used up,
/// so nothing beneath it also reacts; a panel without the button leaves the key to whatever reads it
/// itself (the title roulette's Space and Enter, the share panel's Esc).
/// </summary>
public sealed class PanelKeys
{
    private readonly List<PanelCard> _open = new();
    private readonly List<Func<bool>> _holds = new();
    private readonly List<Func<bool>> _covers = new();

    private PanelKeys()
    {
    }

    /// <summary>The panel that lists the keys (F1), once it is built.</summary>
    public PanelCard? KeysList { get; set; }

    /// <summary>Routes the world's keys through a new set of panel keys from now on.</summary>
    public static PanelKeys Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var keys = new PanelKeys();
        world.SetService(keys);
        world.KeyRouter = keys.Route;
        return keys;
    }

    public static PanelKeys? Of(GameWorld world) => world.GetService<PanelKeys>();

    /// <summary>Esc and Enter leave the panels alone while <paramref name="busy"/> says so.</summary>
    public void HoldWhile(Func<bool> busy) => _holds.Add(busy);

    /// <summary>
    /// While <paramref name="covering"/> says so, something covers the whole game (an advert card): Space
    /// and Enter reach nothing beneath it, neither the panels nor the making run. Esc is left to the cover.
    /// </summary>
    public void CoverWhile(Func<bool> covering)
    {
        _covers.Add(covering);
        _holds.Add(covering);
    }

    /// <summary>The open panel drawn over all others, or none.</summary>
    public PanelCard? Top
    {
        get
        {
            PanelCard? top = null;
            foreach (var p in _open)
            {
                if (p.IsActiveAndEnabled && (top is null || DrawOrder.Compare(p.Transform, top.Transform) > 0))
                {
                    top = p;
                }
            }
            return top;
        }
    }

    internal void Opened(PanelCard panel)
    {
        if (!_open.Contains(panel))
        {
            _open.Add(panel);
        }
    }

    internal void Closed(PanelCard panel) => _open.Remove(panel);

    private void Route(GameWorld world)
    {
        var input = world.Input;
        if (input.GetKeyDown(Key.F1) && KeysList is { } list)
        {
            input.Use(Key.F1);
            list.GameObject.SetActive(!list.GameObject.ActiveSelf);
            return;
        }
        if (_covers.Exists(c => c()))
        {
            input.Use(Key.Space);
            input.Use(Key.Enter);
        }
        var esc = input.GetKeyDown(Key.Escape);
        var enter = input.GetKeyDown(Key.Enter);
        if (!esc && !enter)
        {
            return;
        }
        var top = Top;
        // The list of keys is only help: it closes even while the tutorial holds the rest.
        if (top is not null && top == KeysList)
        {
            input.Use(esc ? Key.Escape : Key.Enter);
            top.GameObject.SetActive(false);
            return;
        }
        if (top is null || _holds.Exists(h => h()))
        {
            return;
        }
        if (esc && Pressable(top.BackButton) is { } back)
        {
            input.Use(Key.Escape);
            back.Press();
        }
        else if (enter && Pressable(top.DefaultButton) is { } ok)
        {
            input.Use(Key.Enter);
            ok.Press();
        }
    }

    private static Button? Pressable(Button? b) => b is { IsActiveAndEnabled: true } && b.IsInteractable() ? b : null;
}
