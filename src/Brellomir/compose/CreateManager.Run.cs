using System.Globalization;
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Room;
using Brellomir.Services;
using Brellomir.Shop;
using Brellomir.Tutorial;

namespace Brellomir.Compose;

#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>Grey of the make button while a work is being made (160/255).</summary>
    public const float BusyGrey = 160f / 255f;

    // The bar leaves room on the right for the skip button; alone it runs to the header's edge.
    private const float TimeBarRightWithSkip = -216f;
    private const float TimeBarRightAlone = 0f;

    // Seconds a held finger (or key) must gather before it taps again.
    private const float AutoTapGap = 0.1f;

    /// <summary>Seconds the roulette's stop button stays locked when the completion panel opens.</summary>
    public const float RouletteLockSeconds = 0.5f;

    /// <summary>Elapsed making time in seconds, taps included.</summary>
    public float TimeDelta;
    public float CreateEffectDelta;
    public float CREATE_EFFECT_SPAN = 1f;

    /// <summary>1 during bonus time, else 0: the column of the tap tables and the note effect to use.</summary>
    public int BonusFlagNum;
    public float[][] TapCreateSpeed = [];
    public float[][] TapCreateSpeedHalf = [];
    public float BonusTimeDelta;
    public float BONUS_TIME = 7f;
    public float AutoTapTimer;
    public float[] LastTapCreateSpeed = [1f, 10f];
    public float[] LastTapCreateSpeedHalf = [0.5f, 5f];

    /// <summary>Counts starts of runs from 60 s to under 180 s; every second one shows an interstitial.</summary>
    public int CreateInsteCount;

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

    private void StartRun() => SetTapCreateSpd();

    /// <summary>Seconds one tap adds, by making-speed index (rows) and bonus time (columns).</summary>
    public void SetTapCreateSpd()
    {
        TapCreateSpeed =
        [
            [0.1f, 0.5f], [0.1f, 0.5f], [0.1f, 0.5f], [0.15f, 0.9f], [0.15f, 1.3f],
            [0.2f, 2f], [0.5f, 3f], [0.5f, 5f], [0.5f, 5f],
        ];
        TapCreateSpeedHalf =
        [
            [0.1f, 0.5f], [0.1f, 0.5f], [0.1f, 0.5f], [0.1f, 0.7f], [0.15f, 0.9f],
            [0.15f, 1.3f], [0.2f, 2f], [0.3f, 3f], [0.3f, 3f],
        ];
    }

    /// <summary>Starts making the chosen work (also the resume of a run that was in progress).</summary>
    public void StartCreate()
    {
        var gdm = GameDataManager.Required;
        SetPlayerCreateAnim(true);
        CreatePanel.SetActive(false);

        // Elapsed time is kept: 0 after a completion, the restored progress after a resume.
        BonusFlagNum = 0;
        CreatingFlag = true;
        CREATE_EFFECT_SPAN = 1f;

        var canSkip = gdm.CreateLevelNum >= 1f;
        SkipBtn.GameObject.SetActive(canSkip);
        SetTimeBarRight(canSkip ? TimeBarRightWithSkip : TimeBarRightAlone);
        updateRedrawCost();

        CreatingHeader.SetActive(true);
        gdm.ChangeSettingsBtnPos(true);
        CreateBtn.Color = new Color(BusyGrey, BusyGrey, BusyGrey, 1f);
        CreateBtnText.Content = gdm.GetMultiLang("Composing");
        compBadge.SetActive(false);

        var room = ShowRoomManager.Required;
        room.CreatingCommentNowNum = 0;
        SeManager.Required.PlayCreateBGM();
        room.ScreenTapNGFlag = false;

        // Sets the speed index from the level too, for a fresh and for a resumed run alike.
        gdm.SetCreateTimeNum();
        RequestRunAds(gdm.CreateTimeNum);
        if (SaveData.TruncateLevel(gdm.CreateLevelNum) == 4)
        {
            NotificationManager.Required.IOSAuthorization();
        }
        Log.Debug($"Run started: {Fmt(gdm.CreateTimeNum)} s to make, {Fmt(TimeDelta)} s done, speed index {TapCreateSpeedID}.");
    }

    // Long runs bring the coffee item; the longest show an interstitial at every start, the middling
    // ones at every second start.
    private void RequestRunAds(float createTime)
    {
        if (createTime < 60f)
        {
            return;
        }
        Log.Debug("Coffee item requested for a long run.");
        CoffeeManager.Required.CreateCoffeeObj();
        if (createTime >= 180f)
        {
            ShowRunInterstitial();
            return;
        }
        CreateInsteCount++;
        if (CreateInsteCount >= 2)
        {
            CreateInsteCount = 0;
            ShowRunInterstitial();
        }
    }

    private static void ShowRunInterstitial()
    {
        Log.Debug("Interstitial shown at the start of a run.");
        InsteManager.Required.ShowInste();
    }

    private void UpdateRun()
    {
        if (!CreatingFlag)
        {
            return;
        }
        var gdm = GameDataManager.Required;
        if (TimeDelta >= gdm.CreateTimeNum)
        {
            CompleteRun(gdm);
            return;
        }
        var dt = Time.DeltaTime;
        TimeDelta += dt;
        TimeBar.FillAmount = gdm.CreateTimeNum > 0f ? TimeDelta / gdm.CreateTimeNum : 1f;
        if (RemainingTimeText(gdm.CreateTimeNum - TimeDelta) is { } shown)
        {
            TimeText.Content = shown;
        }
        SkipText.Content = gdm.GetMultiLang("Skip");
        updateSkipCost();

        var blocked = ShowRoomManager.Required.ScreenTapNGFlag;
        var input = World.Input;
        if (!blocked && RoomPressed(input))
        {
            TimeDelta += getTapCreateSpd();
            CreateEffect();
            SeManager.Required.PlayCreateTapSe();
        }
        if (ShopManager.Required.hasAutoTap && !blocked && RoomHeld(input))
        {
            if (AutoTapTimer > AutoTapGap)
            {
                TimeDelta += getTapCreateSpd();
                CreateEffect();
                AutoTapTimer = 0f;
            }
            else
            {
                AutoTapTimer += dt;
            }
        }

        CreateEffectDelta += dt;
        if (CreateEffectDelta >= CREATE_EFFECT_SPAN)
        {
            CreateEffectDelta = 0f;
            CreateEffect();
        }
        UpdateBonusClock(dt);
    }

    // A press on the room (not on a widget), or Space / Enter on the desktop.
    private static bool RoomPressed(InputState input) =>
        (input.GetMouseButtonDown(0) && !input.IsOverUi(0)) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);

    private static bool RoomHeld(InputState input) =>
        (input.GetMouseButton(0) && !input.IsOverUi(0)) || input.GetKey(Key.Space) || input.GetKey(Key.Enter);

    /// <summary>
    /// Remaining time as minutes and seconds ("1:00", "0:09", "60:00"), rounded to the nearest second;
    /// null when the rounded value does not read back as a whole number.
    /// </summary>
    public static string? RemainingTimeText(float remaining)
    {
        if (!int.TryParse(remaining.ToString("F0", CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var r))
        {
            return null;
        }
        // The last frame of a run can overshoot by a fraction; never show a negative time.
        r = Math.Max(0, r);
        var sec = r % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{r / 60}{(sec >= 10 ? ":" : ":0")}{sec}");
    }

    /// <summary>Seconds that one tap adds now.</summary>
    public float getTapCreateSpd()
    {
        var id = Math.Clamp(TapCreateSpeedID, 0, 8);
        var col = Math.Clamp(BonusFlagNum, 0, 1);
        var lateRoom = new SaveData(World.Store).ReadCurrentRoom() is 2 or 3;
        var v = lateRoom ? LastTapCreateSpeed[col] : TapCreateSpeed[id][col];
        if (ShopManager.Required.hasCompSpdUp)
        {
            v = lateRoom ? LastTapCreateSpeedHalf[col] : TapCreateSpeedHalf[id][col];
        }
        Log.Debug($"Tap adds {Fmt(v)} s.");
        return v;
    }

    private void CompleteRun(GameDataManager gdm)
    {
        // The finished work is kept in the store until it is released, so a closed game brings it back.
        SaveCompletedRun();

        SetPlayerCreateAnim(false);
        CreatingFlag = false;
        CreatingHeader.SetActive(false);
        gdm.ChangeSettingsBtnPos(false);
        BonusTimeDelta = 0f;
        TimeDelta = 0f;
        BonusFlagNum = 0;

        // The coffee item is a scene object the rules name: found by its name.
        if (World.Find("CoffeeObj") is { } coffee)
        {
            Destroy(coffee);
        }
        ShowBonusFireFx(false);
        SeManager.Required.PlayMainBGM();

        CompletePanel.SetActive(true);
        StopBtnCompone.Enabled = false;
        Invoke(TrueRouletteDecision, RouletteLockSeconds);
        UpdateReleaseTanka();
        ShowRoomManager.Required.ScreenTapNGFlag = true;
        var tutorial = TutorialManager.Required;
        if (tutorial.TutorialingFlag)
        {
            tutorial.CompleteCreate();
        }
        RouletteSongTitle();
        Log.Debug("Run complete.");
    }

    /// <summary>Lets the roulette be stopped (a moment after the completion panel opens).</summary>
    public void TrueRouletteDecision() => StopBtnCompone.Enabled = true;

    /// <summary>Switches the character's making animation on or off.</summary>
    public void SetPlayerCreateAnim(bool isOn) => PlayerAnim.SetBool("Create", isOn);

    // Moves the right edge of the bar's rectangle (its offset from the right of its slot), keeping the left.
    private void SetTimeBarRight(float offsetMaxX)
    {
        var rt = TimeBarTransform;
        var left = rt.AnchoredPosition.X - (rt.SizeDelta.X * rt.Pivot.X);
        var width = offsetMaxX - left;
        rt.SizeDelta = rt.SizeDelta with { X = width };
        rt.AnchoredPosition = rt.AnchoredPosition with { X = left + (width * rt.Pivot.X) };
    }

    private static string Fmt(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
#pragma warning restore IDE1006, CA1707
