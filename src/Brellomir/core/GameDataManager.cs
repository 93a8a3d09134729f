using Brellomir.Ads;
using Brellomir.Compose;
using Brellomir.Core.Stats;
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
    public const float DispMoneyCap = MoneyLedger.DispMoneyCap;

    /// <summary>Extra unit price while the unit-price bonus is owned, and for a bonus release.</summary>
    public const float UnitPriceStep = 50f;

    private MoneyLedger? _money;

    // The diamonds the store holds, so every save can tell the statistics what was earned or spent.
    private int _savedDiamonds;

    /// <summary>Money display group used for English and Chinese (an icon and the amount).</summary>
    public GameObject MoneyForOthers => HeaderNodes.MoneyForOthers;

    /// <summary>Money display group used for Japanese.</summary>
    public GameObject MoneyForJa => HeaderNodes.MoneyForJa;

    /// <summary>The amount inside the English and Chinese group.</summary>
    public Text MoneyTextOther => HeaderNodes.MoneyTextOther;

    /// <summary>The Japanese money line, "お金:{0}円".</summary>
    public Text MoneyTextJa => HeaderNodes.MoneyTextJa;

    /// <summary>Money as shown; lags behind the saved money while sales runs count up.</summary>
    public float MoneyNum { get => Money.Shown; set => Money.Shown = value; }

    /// <summary>The diamond count.</summary>
    public Text DiamondText => HeaderNodes.DiamondText;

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
    public LangManager? LangManager;

    /// <summary>The settings panel (its switches belong to the sound manager).</summary>
    public GameObject SettingPanel => ViewCheck.Built(Settings, nameof(GameDataManager)).Panel;

    /// <summary>The settings button, which moves aside while a work is made.</summary>
    public Transform SettingsBtn => HeaderNodes.SettingsBtn.Transform;

    /// <summary>Where the settings button sits normally.</summary>
    public Transform SettingsBtnDefaultPos => HeaderNodes.SettingsBtnDefaultPos;

    /// <summary>Where it sits while a work is made, clear of the making header.</summary>
    public Transform SettingsBtnPos => HeaderNodes.SettingsBtnPos;

    public string[] jaUnit = [.. NumberFormat.JaUnit];

    /// <summary>The header's money, diamond and settings nodes, handed over by the scene's builder.</summary>
    public HeaderView? Header;

    /// <summary>The settings panel's nodes.</summary>
    public SettingsPanelView? Settings;

    public LangType CrntLangType => Lang.crntLangType;

    private SaveData Save => new(World.Store);

    private MoneyLedger Money => _money ??= new MoneyLedger(World.Store);

    private HeaderView HeaderNodes => ViewCheck.Built(Header, nameof(GameDataManager));

    private LangManager Lang => LangManager ?? throw new InvalidOperationException("GameDataManager has no LangManager: the scene must hand it one.");

    protected override void Awake()
    {
        if (!ClaimInstance())
        {
            return;
        }
        var save = Save;
        Money.Load();
        DiamondNum = save.ReadDiamonds();
        _savedDiamonds = DiamondNum;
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
        // A save can hold any float; past the cap the digits would only run off the plate.
        amount = Math.Min(amount, DispMoneyCap);
        var isJa = CrntLangType == LangType.ja;
        if (doInit)
        {
            MoneyForJa.SetActive(isJa);
            MoneyForOthers.SetActive(!isJa);
        }
        if (isJa)
        {
            MoneyTextJa.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "お金:{0}円", getNumStrFull(amount));
        }
        else
        {
            MoneyTextOther.Content = getNumStrFull(amount);
        }
    }

    /// <summary>Adds to the shown money, capped at 1e12 (debug panel only).</summary>
    public void PlusDispMoney(float num)
    {
        Money.PlusShown(num);
        SetMoneyText(false);
    }

    /// <summary>Adds to the saved money only; no flush.</summary>
    public void PlusSavedMoney(float num) => Money.PlusSaved(num);

    /// <summary>At the end of a sales run: the shown money is the saved total, less what other runs still count up.</summary>
    public void SettleShownMoney(float stillToShow)
    {
        Money.Settle(stillToShow);
        SetMoneyText(false);
    }

    /// <summary>Spends money: the shown money drops, the saved money too unless that would go below zero; no flush.</summary>
    public void UseMoney(float num)
    {
        Money.Use(num);
        SetMoneyText(false);
    }

    // ---- diamonds ------------------------------------------------------------------------------------

    public void SetDiamondText() => DiamondText.Content = NumberFormat.N0(Math.Min(DiamondNum, DiamondCap));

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
        StatsManager.Required.CountDiamonds(DiamondNum - _savedDiamonds);
        _savedDiamonds = DiamondNum;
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
        var (time, speedId) = MakingTime.For(CreateLevelNum, Save.ReadCurrentRoom(), ShopManager.Required.hasCompSpdUp, CREATE_TIME_NUM);
        CreateManager.Required.TapCreateSpeedID = speedId;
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

    public void resetCDPrice() => Extra_CD_PRICE = UnitPriceBonus;

    public void setExtraCDPrice(float extra) => Extra_CD_PRICE = extra + UnitPriceBonus;

    private static float UnitPriceBonus => ShopManager.Required.hasUnitPriceUp ? UnitPriceStep : 0f;

    // ---- texts ---------------------------------------------------------------------------------------

    public string GetMultiLang(string langID) => Lang.GetMultiLang(langID);

    public string getNumStrFull(float num) => NumberFormat.Full(num, CrntLangType == LangType.ja);

    public string getNumStrShorten(float num) => NumberFormat.Shorten(num, CrntLangType == LangType.ja);

    public string getNumStrReadable(double d, bool isJa) => NumberFormat.Readable(d, isJa);

    public string LevelToSuffix(int level, bool isJa) => NumberFormat.LevelToSuffix(level, isJa);

    // ---- shared dialogs and settings ------------------------------------------------------------------

    public void ShowSimpleKakuninPanel() => Dialog(SimpleKakuninPanel).SetActive(true);

    public void HideSimpleKakuninPanel() => Dialog(SimpleKakuninPanel).SetActive(false);

    public void ShowCustomKakuninPanel(string str) => Dialog(CustomKakuninPanel).setPanel(str);

    public void ShowNoDiaPanel() => Dialog(NoDiaPanel).setPanel(GetMultiLang("NoDiamond"));

    public void ShowSettingPanel()
    {
        SettingPanel.SetActive(true);
        ShowRoomManager.Required.ScreenTapNGFlag = true;
    }

    public void HideSettingPanel()
    {
        SettingPanel.SetActive(false);
        ShowRoomManager.Required.ScreenTapNGFlag = false;
        InsteManager.Required.PanelCloseShowAdCheck();
    }

    /// <summary>Moves the settings button aside while a work is made, and back afterwards.</summary>
    public void ChangeSettingsBtnPos(bool creatingKey)
    {
        SettingsBtn.Position = (creatingKey ? SettingsBtnPos : SettingsBtnDefaultPos).Position;
    }

    private static T Dialog<T>(T? dialog)
        where T : class => ViewCheck.Built(dialog, nameof(GameDataManager));
}
#pragma warning restore IDE1006, CA1707
