using System.Collections;
using System.Globalization;
using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core.OldSongs;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using Brellomir.Room;
using Brellomir.Services;

namespace Brellomir.Core;

/// <summary>The past-works panel: its rebuild from the save at start, opening, closing and the copies/money mode.</summary>
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class GameDataManager
{
    /// <summary>Seconds the panel's hide motion plays before the panel is switched off.</summary>
    public const float OldSongPanelHideSeconds = 0.5f;

    /// <summary>True: rows show copies and data lines; false: rows show money.</summary>
    public bool isSalesNum = true;

    private Coroutine? _closeOldSongCol;
    private OldSongPanelView? _oldSongPanel;

    /// <summary>The past-works panel, handed over by its builder.</summary>
    public OldSongPanelView OldSongPanel
    {
        get => _oldSongPanel ?? throw new InvalidOperationException("The game data manager has no past-works panel: the main scene's builder hands it over before the scene starts.");
        set
        {
            _oldSongPanel = value;
            OldSongDataPanel = value.Panel;
        }
    }

    /// <summary>Label of the mode switch: names the mode it switches to.</summary>
    public Text OldSongDispText => OldSongPanel.ModeText;

    /// <summary>
    /// Lists the past works of the save: one line per released work, numbered 1 to the create level. Only
    /// which works exist is looked up here; a line is read when it first comes into view, and a work whose
    /// record is missing shows an empty title and zero totals.
    /// </summary>
    public void SetOldSongData()
    {
        var rows = CreateManager.Required.PastWorks;
        var count = SaveData.TruncateLevel(CreateLevelNum);
        if (count == 0)
        {
            return;
        }
        var store = World.Store;
        var missing = 0;
        for (var n = 0; n < count; n++)
        {
            if (!store.HasKey(SaveKeys.OldSongTitle(n)) && !store.HasKey(SaveKeys.OldSongDataStr(n))
                && !store.HasKey(SaveKeys.OldSongAllEarning(n)) && !store.HasKey(SaveKeys.OldSongMoney(n)))
            {
                missing++;
            }
            rows.AddSaved(n + 1);
        }
        HideNothingSongDataText();
        rows.Refresh();
        if (missing > 0)
        {
            Log.Warning($"The save counts {count.ToString(CultureInfo.InvariantCulture)} works but {missing.ToString(CultureInfo.InvariantCulture)} have no record; they are listed empty.");
        }
        Log.Debug($"Past works listed: {count.ToString(CultureInfo.InvariantCulture)}.");
    }

    /// <summary>The line of saved work number <paramref name="songID"/> as the list shows it (damaged values read as empty or 0).</summary>
    public OldSongLine ReadOldSongLine(int songID)
    {
        var n = songID - 1;
        var save = Save;
        var copies = save.ReadFloat(SaveKeys.OldSongAllEarning(n), 0f, 0f, float.MaxValue);
        var money = save.ReadFloat(SaveKeys.OldSongMoney(n), 0f, 0f, DispMoneyCap);
        var (copiesText, moneyText, icon) = CreateManager.Required.OldSongTotals(copies, money);
        return new OldSongLine(ReadSavedText(SaveKeys.OldSongTitle(n)), ReadSavedText(SaveKeys.OldSongDataStr(n)), copiesText, moneyText, icon);
    }

    /// <summary>Footer button: opens the past-works panel in the saved mode.</summary>
    public void OpenOldSongDataPanel()
    {
        var panel = OldSongPanel.Panel;
        // Reopened while the last close still plays: that close must not hide this opening.
        if (_closeOldSongCol is not null)
        {
            StopCoroutine(_closeOldSongCol);
            _closeOldSongCol = null;
        }
        var wasOpen = panel.ActiveSelf;
        panel.SetActive(true);
        var anim = OldSongPanel.Motion;
        anim.ResetTrigger("Hide");
        if (anim.States.Contains("Idle"))
        {
            anim.Play("Idle");
        }
        if (!wasOpen)
        {
            PanelMotion.Open(panel);
        }
        SeManager.Required.PlayBtnSe();
        ShowRoomManager.Required.ScreenTapNGFlag = true;
        isSalesNum = Save.ReadInt(SaveKeys.OldSongDispFlag, 1, int.MinValue, int.MaxValue) == 1;
        UpdateOldSongDisplayData();
        AllPanelOpenFlag = true;
    }

    /// <summary>Close button: the panel plays its hide motion and goes; taps reach the room again at once.</summary>
    public void CloseOldSongDataPanel()
    {
        if (OldSongPanel.Panel.ActiveInHierarchy && _closeOldSongCol is null)
        {
            _closeOldSongCol = StartCoroutine(CloseOldSongDataPanelAsync());
        }
        SeManager.Required.PlayCancelSe();
        ShowRoomManager.Required.ScreenTapNGFlag = false;
        InsteManager.Required.PanelCloseShowAdCheck();
        AllPanelOpenFlag = false;
    }

    public IEnumerator CloseOldSongDataPanelAsync()
    {
        var panel = OldSongPanel.Panel;
        OldSongPanel.Motion.SetTrigger("Hide");
        yield return new WaitForSeconds(OldSongPanelHideSeconds);
        panel.SetActive(false);
        _closeOldSongCol = null;
    }

    /// <summary>Mode switch: copies and data lines, or money; the choice is kept across launches.</summary>
    public void ChangeOldSongDisplayData()
    {
        isSalesNum = !isSalesNum;
        var store = World.Store;
        store.SetInt(SaveKeys.OldSongDispFlag, isSalesNum ? 1 : 0);
        store.Save();
        SeManager.Required.PlayBtnSe();
        UpdateOldSongDisplayData();
    }

    /// <summary>Shows the mode on the switch's label and on every row.</summary>
    public void UpdateOldSongDisplayData()
    {
        OldSongDispText.Content = GetMultiLang(isSalesNum ? "SalesMoneyNum" : "SalesNum");
        CreateManager.Required.PastWorks.ShowMode(isSalesNum);
    }

    /// <summary>Hides the "no game data" line once the list has a row.</summary>
    public void HideNothingSongDataText() => OldSongPanel.NothingText.SetActive(false);

    // A title or data line saved with another type reads as empty rather than as a number's text.
    private string ReadSavedText(string key)
    {
        var store = World.Store;
        if (!store.HasKey(key))
        {
            return "";
        }
        const string Sentinel = "\u0000";
        var s = store.GetString(key, Sentinel);
        if (s == Sentinel)
        {
            Log.Warning($"Saved {key} is not text; showing it empty.");
            return "";
        }
        return SaveData.BoundText(key, s);
    }
}
#pragma warning restore IDE1006, CA1707
