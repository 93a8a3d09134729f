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

    /// <summary>Seconds the roulette's stop button stays locked when the completion panel opens.</summary>
    public const float RouletteLockSeconds = 0.5f;

    private void StartRun() => SetTapCreateSpd();

    /// <summary>Seconds one tap adds, by making-speed index (rows) and bonus time (columns).</summary>
    public void SetTapCreateSpd() => _taps.Fill();

    /// <summary>Starts making the chosen work (also the resume of a run that was in progress).</summary>
    public void StartCreate()
    {
        var gdm = GameDataManager.Required;
        SetPlayerCreateAnim(true);
        CreatePanel.SetActive(false);

        // Elapsed time is kept: 0 after a completion, the restored progress after a resume.
        _run.Begin();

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

    // Long runs bring the coffee item, and some an interstitial.
    private void RequestRunAds(float createTime)
    {
        var (coffee, interstitial) = _run.StartOffers(createTime);
        if (coffee)
        {
            Log.Debug("Coffee item requested for a long run.");
            CoffeeManager.Required.CreateCoffeeObj();
        }
        if (interstitial)
        {
            Log.Debug("Interstitial shown at the start of a run.");
            InsteManager.Required.ShowInste();
        }
    }

    private void UpdateRun()
    {
        if (!CreatingFlag)
        {
            return;
        }
        var gdm = GameDataManager.Required;
        var createTime = gdm.CreateTimeNum;
        if (_run.IsMade(createTime))
        {
            CompleteRun(gdm);
            return;
        }
        var dt = Time.DeltaTime;
        TimeDelta += dt;
        TimeBar.FillAmount = _run.Fill(createTime);
        if (MakingRun.RemainingText(createTime - TimeDelta) is { } shown)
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
        if (ShopManager.Required.hasAutoTap && !blocked && RoomHeld(input) && _run.HoldTaps(dt))
        {
            TimeDelta += getTapCreateSpd();
            CreateEffect();
        }
        if (_run.EffectDue(dt))
        {
            CreateEffect();
        }
        // Only frames of a running game count: time in the background does not use up bonus time.
        if (_run.BonusEnds(dt))
        {
            ShowBonusFireFx(false);
            Log.Debug("Bonus time over.");
        }
    }

    // A press on the room (not on a widget), or Space / Enter on the desktop.
    private static bool RoomPressed(InputState input) =>
        (input.GetMouseButtonDown(0) && !input.IsOverUi(0)) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter);

    private static bool RoomHeld(InputState input) =>
        (input.GetMouseButton(0) && !input.IsOverUi(0)) || input.GetKey(Key.Space) || input.GetKey(Key.Enter);

    /// <summary>Seconds that one tap adds now.</summary>
    public float getTapCreateSpd()
    {
        var room = new SaveData(World.Store).ReadCurrentRoom();
        var v = _taps.SecondsPerTap(TapCreateSpeedID, BonusFlagNum, room, ShopManager.Required.hasCompSpdUp);
        Log.Debug($"Tap adds {Fmt(v)} s.");
        return v;
    }

    private void CompleteRun(GameDataManager gdm)
    {
        // The finished work is kept in the store until it is released, so a closed game brings it back.
        SaveCompletedRun();

        SetPlayerCreateAnim(false);
        _run.Finish();
        CreatingHeader.SetActive(false);
        gdm.ChangeSettingsBtnPos(false);

        // The coffee item is a scene object the rules name: found by its name. No item and no request
        // still waiting outlives the run.
        if (World.Find("CoffeeObj") is { } coffee)
        {
            Destroy(coffee);
        }
        CoffeeManager.Required.EndRun();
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
