using Brellomir.Core;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Compose;

// The run's named state and scene parts: thin members over the run's clock, the tap table and the
// making header and figure views.
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>Making-speed index, 0 to 8, set from the create level when a making time is fixed.</summary>
    public int TapCreateSpeedID;

    /// <summary>True while a run is in progress.</summary>
    public bool CreatingFlag { get => _run.CreatingFlag; set => _run.CreatingFlag = value; }

    /// <summary>Elapsed making time in seconds, taps included.</summary>
    public float TimeDelta { get => _run.TimeDelta; set => _run.TimeDelta = value; }

    /// <summary>Seconds since the last automatic note effect.</summary>
    public float CreateEffectDelta { get => _run.CreateEffectDelta; set => _run.CreateEffectDelta = value; }

    /// <summary>Seconds between automatic note effects (half in bonus time).</summary>
    public float CREATE_EFFECT_SPAN { get => _run.EffectSpan; set => _run.EffectSpan = value; }

    /// <summary>1 during bonus time, else 0: the column of the tap tables and the note effect to use.</summary>
    public int BonusFlagNum { get => _run.BonusFlagNum; set => _run.BonusFlagNum = value; }

    /// <summary>Seconds of bonus time gone.</summary>
    public float BonusTimeDelta { get => _run.BonusTimeDelta; set => _run.BonusTimeDelta = value; }

    /// <summary>The length of bonus time in seconds.</summary>
    public float BONUS_TIME { get => _run.BonusTime; set => _run.BonusTime = value; }

    /// <summary>Seconds since the last auto tap.</summary>
    public float AutoTapTimer { get => _run.AutoTapTimer; set => _run.AutoTapTimer = value; }

    /// <summary>Counts starts of runs from 60 s to under 180 s; every second one shows an interstitial.</summary>
    public int CreateInsteCount { get => _run.CreateInsteCount; set => _run.CreateInsteCount = value; }

    /// <summary>Seconds per tap by making-speed index and bonus column.</summary>
    public float[][] TapCreateSpeed { get => _taps.Normal; set => _taps.Normal = value; }

    /// <summary>The same with the making-speed upgrade.</summary>
    public float[][] TapCreateSpeedHalf { get => _taps.WithUpgrade; set => _taps.WithUpgrade = value; }

    /// <summary>Seconds per tap in the third and fourth rooms (normal, bonus).</summary>
    public float[] LastTapCreateSpeed { get => _taps.LateRooms; set => _taps.LateRooms = value; }

    /// <summary>The same with the making-speed upgrade.</summary>
    public float[] LastTapCreateSpeedHalf { get => _taps.LateRoomsWithUpgrade; set => _taps.LateRoomsWithUpgrade = value; }

    /// <summary>The character's animator: "Create" is on while making.</summary>
    public Animator PlayerAnim => Figure.PlayerAnim;

    /// <summary>The topic-card panel, hidden when a run starts.</summary>
    public GameObject CreatePanel => CardPanel.Panel;

    /// <summary>The header shown during a run: time bar, time text, skip button.</summary>
    public GameObject CreatingHeader => MakingHeader.Header;

    /// <summary>The time bar's fill: elapsed / making time.</summary>
    public Image TimeBar => MakingHeader.TimeBar;

    /// <summary>Remaining time, minutes and seconds.</summary>
    public Text TimeText => MakingHeader.TimeText;

    /// <summary>Note effect templates: [0] normal, [1] during bonus time.</summary>
    public IReadOnlyList<GameObject> EffectObj => Figure.Notes;

    /// <summary>Where a note effect starts (the character's hands).</summary>
    public Transform HandPos => Figure.HandPos;

    /// <summary>The completion panel (titles and release).</summary>
    public GameObject CompletePanel => Completion.Panel;

    /// <summary>The roulette's stop button, disabled for the first moment of the completion panel.</summary>
    public Button StopBtnCompone => Completion.Titles.StopButton;

    /// <summary>The footer's make button and its label.</summary>
    public Image CreateBtn => MakingHeader.MakeBtn;

    public Text CreateBtnText => MakingHeader.MakeBtnText;

    /// <summary>The time bar's rectangle.</summary>
    public RectTransform TimeBarTransform => MakingHeader.TimeBarTransform;

    public Button SkipBtn => MakingHeader.SkipBtn;

    public Text SkipText => MakingHeader.SkipText;

    public DiaCostTextCtrl SkipDiaCostText => MakingHeader.SkipCost;

    /// <summary>The badge on the make button, shown while no run is in progress.</summary>
    public GameObject compBadge => MakingHeader.MakeBadge;
}
#pragma warning restore IDE1006, CA1707
