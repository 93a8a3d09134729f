using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;
using Brellomir.Shop;

namespace Brellomir.Core;

/// <summary>
/// The player's economy: money (saved and shown), diamonds, create level, unit price and making time;
/// the shared dialogs and the settings panel; text lookups for everyone else.
/// </summary>
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class GameDataManager : Manager<GameDataManager>
{
    public const int DiamondCap = 999_999_999;
    public const float DispMoneyCap = 1e12f;

    public GameObject? MoneyForOthers;
    public GameObject? MoneyForJa;
    public Text? MoneyTextOther;
    public Text? MoneyTextJa;

    /// <summary>Money as shown; lags behind the saved money while sales runs count up.</summary>
    public float MoneyNum;
    public Text? DiamondText;
    public int DiamondNum;

    public float One_CD_PRICE = 100f;
    public float Extra_CD_PRICE;

    /// <summary>Number of works released so far (whole numbers only).</summary>
    public float CreateLevelNum;
    public float[] CREATE_TIME_NUM = [20f, 30f, 60f, 180f, 300f, 600f, 1200f, 1800f, 1800f];
    public float CreateTimeNum;

    public GameObject? OldSongDataPanel;
    public bool AllPanelOpenFlag;
    public float BestEarning;

    public GameObject? SimpleKakuninPanel;
    public CustomKakuninPanelCtrl? CustomKakuninPanel;
    public NoDiaPanelCtrl? NoDiaPanel;
    public GameObject? SettingPanel;
    public LangManager? LangManager;

    public Transform? SettingsBtn;
    public Transform? SettingsBtnDefaultPos;
    public Transform? SettingsBtnPos;

    public string[] jaUnit = [.. NumberFormat.JaUnit];

    public LangType CrntLangType => LangManager?.crntLangType ?? LangType.ja;

    private SaveData Save => new(World.Store);

    protected override void Awake()
    {
        if (!ClaimInstance())
        {
            return;
        }
        var save = Save;
        MoneyNum = save.ReadMoney();
        DiamondNum = save.ReadDiamonds();
        CreateLevelNum = save.ReadCreateLevel();
    }

    protected override void Start()
    {
        SetCreateLevelText();
        SetMoneyText(true);
        SetDiamondText();
        SetOldSongData();
        BestEarning = Save.ReadBestEarning();
    }

    // ---- money --------------------------------------------------------------------------------------

    /// <summary>Shows the shown money; with <paramref name="doInit"/> first picks the money group of the language.</summary>
    public void SetMoneyText(bool doInit) => ShowMoney(MoneyNum, doInit);

    /// <summary>Shows an amount in the money text without changing any state.</summary>
    public void SetDispMoney(float dispMoney) => ShowMoney(dispMoney, false);

    private void ShowMoney(float amount, bool doInit)
    {
        var isJa = CrntLangType == LangType.ja;
        if (doInit)
        {
            MoneyForJa?.SetActive(isJa);
            MoneyForOthers?.SetActive(!isJa);
        }
        if (isJa)
        {
            if (MoneyTextJa is not null)
            {
                MoneyTextJa.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "お金:{0}円", getNumStrFull(amount));
            }
        }
        else if (MoneyTextOther is not null)
        {
            MoneyTextOther.Content = getNumStrFull(amount);
        }
    }

    /// <summary>Adds to the shown money, capped at 1e12 (debug panel only).</summary>
    public void PlusDispMoney(float num)
    {
        MoneyNum = Math.Min(MoneyNum + num, DispMoneyCap);
        SetMoneyText(false);
    }

    /// <summary>Adds to the saved money only; no flush.</summary>
    public void PlusSavedMoney(float num)
    {
        var store = World.Store;
        store.SetFloat(SaveKeys.MoneyNum, Save.ReadMoney() + num);
    }

    /// <summary>Spends money: the shown money drops, the saved money too unless that would go below zero; no flush.</summary>
    public void UseMoney(float num)
    {
        MoneyNum -= num;
        if (MoneyNum >= 0f)
        {
            World.Store.SetFloat(SaveKeys.MoneyNum, Save.ReadMoney() - num);
        }
        SetMoneyText(false);
    }

    // ---- diamonds ------------------------------------------------------------------------------------

    public void SetDiamondText()
    {
        if (DiamondText is not null)
        {
            DiamondText.Content = NumberFormat.N0(DiamondNum);
        }
    }

    public void PlusDiamond(int plusNum)
    {
        DiamondNum = (int)Math.Min((long)DiamondNum + plusNum, DiamondCap);
        SaveDiamondNum();
        SetDiamondText();
    }

    /// <summary>Spends diamonds; when there are too few shows the not-enough panel and returns false.</summary>
    public bool UseDiamond(int useNum, bool withKakuninPanel)
    {
        if (DiamondNum < useNum)
        {
            ShowNoDiaPanel();
            SaveDiamondNum();
            return false;
        }
        DiamondNum -= useNum;
        SetDiamondText();
        SaveDiamondNum();
        return true;
    }

    public void SaveDiamondNum()
    {
        World.Store.SetInt(SaveKeys.DiamondNum, DiamondNum);
        World.Store.Save();
    }

    // ---- create level and making time ------------------------------------------------------------------

    public void PlusCreateLevel(float plusNum)
    {
        CreateLevelNum += plusNum;
        SetCreateLevelText();
    }

    public void SetCreateLevelText() => World.Store.SetFloat(SaveKeys.CreateLevelNum, CreateLevelNum);

    /// <summary>The making time of a new work; also sets the making-speed index from the level.</summary>
    public float GetCreateTimeNum()
    {
        var level = SaveData.TruncateLevel(CreateLevelNum);
        float time;
        int speedId;
        if (level < 9)
        {
            time = CREATE_TIME_NUM[level];
            speedId = level;
        }
        else
        {
            time = CREATE_TIME_NUM[^1];
            speedId = 8;
        }
        CreateManager.instance?.TapCreateSpeedID = speedId;
        var room = Save.ReadCurrentRoom();
        if (room == 1)
        {
            time = 1800f;
        }
        else if (room is 2 or 3)
        {
            time = 3600f;
        }
        if (ShopManager.instance?.hasCompSpdUp == true)
        {
            time *= 0.5f;
        }
        return time;
    }

    /// <summary>Fixes the making time of the work that starts: a stored one (a resumed run) or a new one, saved and flushed.</summary>
    public void SetCreateTimeNum()
    {
        var store = World.Store;
        if (store.HasKey(SaveKeys.CreateTimeNum))
        {
            // A resumed run keeps its stored time but taps at its level's speed, which this sets.
            var fresh = GetCreateTimeNum();
            CreateTimeNum = Save.ReadStoredCreateTime(() => fresh);
            store.DeleteKey(SaveKeys.CreateTimeNum);
            return;
        }
        CreateTimeNum = GetCreateTimeNum();
        store.SetFloat(SaveKeys.CreateTimeNum, CreateTimeNum);
        store.Save();
    }

    // ---- unit price -----------------------------------------------------------------------------------

    public float getCDPrice() => One_CD_PRICE + Extra_CD_PRICE;

    public void resetCDPrice() => Extra_CD_PRICE = ShopManager.instance?.hasUnitPriceUp == true ? 50f : 0f;

    public void setExtraCDPrice(float extra) => Extra_CD_PRICE = extra + (ShopManager.instance?.hasUnitPriceUp == true ? 50f : 0f);

    // ---- texts ---------------------------------------------------------------------------------------

    public string GetMultiLang(string langID) => LangManager?.GetMultiLang(langID) ?? langID;

    public string getNumStrFull(float num) => NumberFormat.Full(num, CrntLangType == LangType.ja);

    public string getNumStrShorten(float num) => NumberFormat.Shorten(num, CrntLangType == LangType.ja);

    public string getNumStrReadable(double d, bool isJa) => NumberFormat.Readable(d, isJa);

    public string LevelToSuffix(int level, bool isJa) => NumberFormat.LevelToSuffix(level, isJa);

    // ---- shared dialogs and settings ------------------------------------------------------------------

    public void ShowSimpleKakuninPanel() => SimpleKakuninPanel?.SetActive(true);

    public void HideSimpleKakuninPanel() => SimpleKakuninPanel?.SetActive(false);

    public void ShowCustomKakuninPanel(string str) => CustomKakuninPanel?.setPanel(str);

    public void ShowNoDiaPanel() => NoDiaPanel?.setPanel(GetMultiLang("NoDiamond"));

    public void ShowSettingPanel()
    {
        SettingPanel?.SetActive(true);
        ShowRoomManager.instance?.ScreenTapNGFlag = true;
    }

    public void HideSettingPanel()
    {
        SettingPanel?.SetActive(false);
        ShowRoomManager.instance?.ScreenTapNGFlag = false;
        InsteManager.instance?.PanelCloseShowAdCheck();
    }

    /// <summary>Moves the settings button aside while a work is made, and back afterwards.</summary>
    public void ChangeSettingsBtnPos(bool creatingKey)
    {
        var target = creatingKey ? SettingsBtnPos : SettingsBtnDefaultPos;
        if (SettingsBtn is null || target is null)
        {
            Log.Error("Settings button or its position marker is missing.");
            return;
        }
        SettingsBtn.Position = target.Position;
    }
}
#pragma warning restore IDE1006, CA1707
