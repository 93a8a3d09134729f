using Brellomir.Core.OldSongs;
using Brellomir.Platform.Engine;
using Brellomir.Sales;

namespace Brellomir.Compose;

/// <summary>
/// Makes works: the topic cards, the making countdown and its taps, the title roulette, the release and
/// the run's time away. Each part of the flow lives in its own file of this class; the scene's nodes come
/// from the views its builders hand over.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed partial class CreateManager : Manager<CreateManager>
{
    private readonly MakingRun _run = new();
    private readonly TapSpeeds _taps = new();
    private readonly TopicHand _hand = new();
    private readonly TitleRoulette _roulette = new();
    private readonly ReleasePricing _pricing = new();
    private CardPanelView? _cardPanel;
    private MakingHeaderView? _makingHeader;
    private PlayerFigureView? _figure;
    private CompletePanelView? _completion;
    private SalesFooterView? _salesFooter;
    private OldSongRows? _pastWorks;

    /// <summary>The making run's clock: elapsed time, note effects, hold-to-tap, bonus time.</summary>
    public MakingRun Run => _run;

    /// <summary>Seconds one tap adds.</summary>
    public TapSpeeds Taps => _taps;

    /// <summary>The hand of topic cards and the choice of two.</summary>
    public TopicHand Hand => _hand;

    /// <summary>The two reels of the title roulette.</summary>
    public TitleRoulette Roulette => _roulette;

    /// <summary>The release's prices and copies.</summary>
    public ReleasePricing Pricing => _pricing;

    /// <summary>The card panel (hand, choice, confirmation).</summary>
    public CardPanelView CardPanel { get => _cardPanel ?? throw Unbuilt("card panel"); set => _cardPanel = value; }

    /// <summary>The making header and the footer's make button.</summary>
    public MakingHeaderView MakingHeader { get => _makingHeader ?? throw Unbuilt("making header"); set => _makingHeader = value; }

    /// <summary>The character, the cat and the note and fire pieces in the room.</summary>
    public PlayerFigureView Figure { get => _figure ?? throw Unbuilt("player figure"); set => _figure = value; }

    /// <summary>The completion panel (title roulette, data view, releases) and the "released" banner.</summary>
    public CompletePanelView Completion { get => _completion ?? throw Unbuilt("completion panel"); set => _completion = value; }

    /// <summary>The footer's sales container, its glow and the work row template.</summary>
    public SalesFooterView SalesFooter { get => _salesFooter ?? throw Unbuilt("sales footer"); set => _salesFooter = value; }

    /// <summary>The rows of the past-works list.</summary>
    public OldSongRows PastWorks { get => _pastWorks ?? throw Unbuilt("past-works list"); set => _pastWorks = value; }

    // Start order: the hand of cards, the tap tables, then the resume of a run that was in progress
    // (the shop has applied the saved purchases by then: its Start runs first).
    protected override void Start()
    {
        StartCards();
        StartRun();
        StartTimeAway();
    }

    protected internal override void Update()
    {
        UpdateRun();
        UpdateTitles();
    }

    protected internal override void OnApplicationPause(bool paused) => PauseTimeAway(paused);

    protected internal override void OnApplicationQuit() => QuitTimeAway();

    private static InvalidOperationException Unbuilt(string part) =>
        new($"The create manager has no {part}: the main scene's builder hands it over before the scene starts.");
}
#pragma warning restore IDE1006
