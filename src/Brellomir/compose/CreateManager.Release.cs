using Brellomir.Core.Ui;
using System.Globalization;
using System.Numerics;
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;
using Brellomir.Room;
using Brellomir.Sales;
using Brellomir.Services;
using Brellomir.Shop;

namespace Brellomir.Compose;

// The finished work's data view and its release: the grade, the two ways to release, the copies the work
// will sell and the sales row that takes it from there.
#pragma warning disable IDE1006, CA1707 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>How the work's data line reads: topic caption, both topics, compatibility caption, grade.</summary>
    public const string SongDataFormat = "{0}:{1}\u00D7{2} {3}:{4}";

    /// <summary>Seconds the "released" banner stays.</summary>
    public const float CompleteReleaseSeconds = 4f;

    /// <summary>Vertical distance between stacked sales rows in the footer.</summary>
    public const float SalesRowSpacing = 150f;

    /// <summary>The stamp shown for Good and Great.</summary>
    public Image? AishoMaruImg;

    /// <summary>[0] the Good stamp, [1] the Great stamp.</summary>
    public Sprite?[] AishoEfeSpr = new Sprite?[2];

    /// <summary>[0] the title view, [1] the data view of the completion panel.</summary>
    public GameObject?[] CompleteContent = new GameObject?[2];

    /// <summary>Unit price of a normal release.</summary>
    public TankaTextCtrl? NormalTanka;

    /// <summary>Unit price of a bonus release.</summary>
    public TankaTextCtrl? BonusTanka;

    /// <summary>Diamonds for a bonus release after the first.</summary>
    public int BONUS_DIA_COST = 5;

    /// <summary>What a bonus release adds to the unit price.</summary>
    public int BONUS_CD_PRICE = 50;

    /// <summary>The footer container that holds the sales rows of works being sold.</summary>
    public GameObject? SongSalesFooter;

    /// <summary>The work row template (sales row and past-works row).</summary>
    public GameObject? SongSalesFooterBGPre;

    /// <summary>The footer picture shown while a sales run is on.</summary>
    public GameObject? FooterBGSalingImg;

    /// <summary>The "released" banner.</summary>
    public GameObject? CompleteRelease;

    public Button? BonusReleaseBtn;
    public DiaCostTextCtrl? BonusReleaseDiaCostText;

    /// <summary>The backdrop of the data view while the bonus release is not offered.</summary>
    public GameObject? CreateEndRedBG;

    /// <summary>Steps of a sales run's climb.</summary>
    public int totalStep = 100;

    /// <summary>Shows the finished work's data: title, grade with its stamp, and the ways to release.</summary>
    public void ShowSongData0()
    {
        SeManager.instance?.PlayDrumRollSe();
        CompleteContent[0]?.SetActive(false);
        CompleteContent[1]?.SetActive(true);
        StopBtn?.SetActive(true);

        var view = CompleteContent[1];
        var aisho = CurrentAisho();
        SetChildText(view, "Title", GetSongTitle());
        SetChildText(view, "ThemeWrap/Topics", TopicPairText());
        var gradeText = SetChildText(view, "ThemeWrap/Aisho", GetAishoString(aisho));
        if (gradeText is not null)
        {
            // On its stamp the grade reads in white; without one it takes the grade's colour.
            gradeText.Color = aisho is 2 or 3 ? Color.White : GradeColor(aisho);
        }

        if (AishoMaruImg is not null)
        {
            var stamped = aisho is 2 or 3;
            AishoMaruImg.Enabled = stamped;
            if (stamped)
            {
                AishoMaruImg.Sprite = AishoEfeSpr[aisho - 2];
                // The stamp lands on the grade as the drum roll ends.
                var t = AishoMaruImg.Transform;
                TweenManager.Current.Kill(t.GameObject);
                t.LocalScale = new Vector3(1.6f, 1.6f, 1f);
                t.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
            }
        }

        var level = GameDataManager.instance?.CreateLevelNum ?? 0f;
        var offered = level >= 2f;
        CreateEndRedBG?.SetActive(!offered);
        BonusReleaseBtn?.GameObject.SetActive(offered);
        // Alone, the normal release takes the middle; beside the bonus release it mirrors it.
        if (view?.Find("Release/NormalReleaseBtn") is { } normal && BonusReleaseBtn is not null)
        {
            var x = offered ? -BonusReleaseBtn.RectTransform.AnchoredPosition.X : 0f;
            normal.RectTransform.AnchoredPosition = normal.RectTransform.AnchoredPosition with { X = x };
        }
        updateBonusReleaseCost();
        Log.Debug($"Work data shown: grade {aisho}, bonus release {(offered ? "offered" : "not offered")}.");
    }

    /// <summary>Refreshes the two unit prices and the bonus-release cost.</summary>
    public void UpdateReleaseTanka()
    {
        BonusReleaseDiaCostText?.setText(getBonusReleaseCost(), true);
        // The labels show what a release will really sell at. The extra price in force may be stale (a
        // resumed run never opened the card panel; the unit-price upgrade may have been bought during the
        // run), and a release resets it anyway.
        var normal = (int)PriceAfterNormalRelease();
        NormalTanka?.setTanka(normal);
        BonusTanka?.setTanka(BONUS_CD_PRICE + normal);
        updateBonusReleaseCost();
    }

    /// <summary>Diamonds for a bonus release: the first is free.</summary>
    public int getBonusReleaseCost() => BonusReleaseCount() > 0 ? BONUS_DIA_COST : 0;

    public void updateBonusReleaseCost() => BonusReleaseDiaCostText?.ShowCost(getBonusReleaseCost());

    /// <summary>Releases the finished work: 0 at the normal unit price, 1 at the bonus price for diamonds.</summary>
    public void PushCreateEndBtn(int index)
    {
        var gdm = GameDataManager.instance;
        if (gdm is null || index is not (0 or 1))
        {
            return;
        }
        // Only a finished work waiting on the panel can be released, and only once.
        if (CompletePanel is not { ActiveSelf: true })
        {
            Log.Debug("Release ignored: no finished work is waiting.");
            return;
        }
        var store = World.Store;
        if (index == 1)
        {
            if (!gdm.UseDiamond(getBonusReleaseCost(), true))
            {
                return;
            }
            gdm.setExtraCDPrice(BONUS_CD_PRICE);
            store.SetInt(SaveKeys.TotalBonusReleaseNum, BonusReleaseCount() + 1);
            store.Save();
        }
        else
        {
            gdm.resetCDPrice();
        }

        ShowBonusFireFx(false);
        CompletePanel.SetActive(false);
        CompleteContent[0]?.SetActive(true);
        CompleteContent[1]?.SetActive(false);

        CreateBtn?.Color = Color.White;
        CreateBtnText?.Content = gdm.GetMultiLang("Compose");
        compBadge?.SetActive(true);

        gdm.PlusCreateLevel(1f);
        if (gdm.CreateLevelNum >= 2f)
        {
            RewardManager.instance?.ShowGiftBox();
        }

        var title = GetSongTitle();
        var aisho = CurrentAisho();
        // The finished work was kept in the store for a restart; the release's own writes replace it, and
        // the flush below takes both to the disk together.
        ClearRunKeys();
        CreateNewSales(title, aisho);
        store.Save();

        InspiGacha(false);
        for (var i = 0; i < SongTitleText.Length; i++)
        {
            SetReel(i, "");
        }
        SongTitleDecisinonFlag[0] = false;
        SongTitleDecisinonFlag[1] = false;

        ConfettiManager.instance?.PlayConfetti();
        ShowCompleteRelease();
        ShowRoomManager.instance?.ScreenTapNGFlag = false;
        Log.Debug($"Released #{SaveData.TruncateLevel(gdm.CreateLevelNum)} {title} ({(index == 1 ? "bonus" : "normal")}) at {gdm.getCDPrice():F0} a copy.");
    }

    /// <summary>Adds the work's sales row to the footer and hands the work to it.</summary>
    public void CreateNewSales(string songTitle, int aisho)
    {
        var gdm = GameDataManager.instance;
        if (SongSalesFooterBGPre is null || SongSalesFooter is null || gdm is null)
        {
            Log.Error("The sales row template or the footer container is missing; the work's sales cannot be shown.");
            return;
        }
        var row = Instantiate(SongSalesFooterBGPre, SongSalesFooter.Transform);
        row.Name = "SalesRow";
        row.SetActive(true);
        FooterBGSalingImg?.SetActive(true);

        var songID = SaveData.TruncateLevel(gdm.CreateLevelNum);
        SetChildText(row, "SongTitleText", "#" + songID.ToString(CultureInfo.InvariantCulture) + " " + songTitle);
        var songDataStr = GetSongDataStr(aisho);
        SetChildText(row, "SongDataText", songDataStr);
        var totalSales = CalcAllEarning(aisho);
        StackSalesRows(row);

        var sales = row.GetComponent<SalesManager>();
        if (sales is null)
        {
            Log.Error("The sales row has no sales manager.");
            return;
        }
        sales.ShowEarning(songTitle, songID, songDataStr, totalSales);
    }

    /// <summary>Copies the work will sell: the base by interior, grade and sales upgrade, plus up to a tenth more.</summary>
    public float CalcAllEarning(int aisho)
    {
        var x = CalcBaseEarning(aisho);
        return x + GameRandom.Current.Range(0f, x / 10f);
    }

    /// <summary>The copies before the random extra: (interior bonus + 100) × grade multiplier, × 1.5 with the sales upgrade.</summary>
    public float CalcBaseEarning(int aisho)
    {
        var shop = ShopManager.instance;
        var x = (shop?.getInteriorBonus() ?? 0f) + 100f;
        x *= AISHO_BAIRITSU[Math.Clamp(aisho, 0, AISHO_BAIRITSU.Length - 1)];
        if (shop?.hasSalesUp == true)
        {
            x *= 1.5f;
        }
        return x;
    }

    /// <summary>The work's data line in the current language: "Topic:adventure×Horror Combo:Good".</summary>
    public string GetSongDataStr(int aisho)
    {
        var gdm = GameDataManager.instance;
        return string.Format(
            CultureInfo.InvariantCulture,
            SongDataFormat,
            gdm?.GetMultiLang("Topic") ?? "Topic",
            GetInspiName(SelectInspiID[0]),
            GetInspiName(SelectInspiID[1]),
            gdm?.GetMultiLang("Combo") ?? "Combo",
            GetAishoString(aisho));
    }

    /// <summary>The grade of the chosen pair (row: first topic, column: second).</summary>
    public int CurrentAisho()
    {
        var a = SelectInspiID[0];
        var b = SelectInspiID[1];
        if (a >= 0 && a < AISHO_DATA.Length && b >= 0 && b < AISHO_DATA[a].Length && AISHO_DATA[a][b] is >= 0 and <= 3 and var grade)
        {
            return grade;
        }
        // The make button is refused while a work waits, so this means a damaged save; sell it as Normal.
        Log.Error($"Chosen topics {a} and {b} have no compatibility grade; the work sells as Normal.");
        return 1;
    }

    /// <summary>Hides the "released" banner.</summary>
    public void HideCompleteRelease() => CompleteRelease?.SetActive(false);

    private void ShowCompleteRelease()
    {
        if (CompleteRelease is null)
        {
            return;
        }
        CancelInvoke(nameof(HideCompleteRelease));
        CompleteRelease.SetActive(true);
        var t = CompleteRelease.Transform;
        TweenManager.Current.Kill(t.GameObject);
        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        t.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
        Invoke(nameof(HideCompleteRelease), CompleteReleaseSeconds);
    }

    // What a normal release sets the unit price to, worked out with the release's own rule and without
    // disturbing the price that sales still running are counting with.
    private float PriceAfterNormalRelease()
    {
        var gdm = GameDataManager.instance;
        if (gdm is null)
        {
            return 0f;
        }
        var inForce = gdm.Extra_CD_PRICE;
        gdm.resetCDPrice();
        var price = gdm.getCDPrice();
        gdm.Extra_CD_PRICE = inForce;
        return price;
    }

    private int BonusReleaseCount() => new SaveData(World.Store).ReadInt(SaveKeys.TotalBonusReleaseNum, 0, 0, int.MaxValue - 1);

    private string TopicPairText() => GetInspiName(SelectInspiID[0]) + " \u00D7 " + GetInspiName(SelectInspiID[1]);

    // The newest row sits just above the footer; older ones move up. Runs all last as long, so the top
    // row always ends first and the stack never has a hole.
    private void StackSalesRows(GameObject newest)
    {
        if (SongSalesFooter is null || SongSalesFooterBGPre is null)
        {
            return;
        }
        var home = SongSalesFooterBGPre.RectTransform.AnchoredPosition;
        var rows = SongSalesFooter.Transform.Children
            .Where(c => c.GameObject != SongSalesFooterBGPre && c.GameObject.ActiveSelf && c.GameObject.IsAlive && c.GameObject != newest)
            .Select(c => c.GameObject.RectTransform)
            .Reverse()
            .ToList();
        newest.RectTransform.AnchoredPosition = home;
        for (var i = 0; i < rows.Count; i++)
        {
            var rt = rows[i];
            TweenManager.Current.Kill(rt.GameObject);
            rt.TweenAnchorPos(home + new Vector2(0f, SalesRowSpacing * (i + 1)), 0.25f).SetEase(Ease.OutQuad);
        }
    }

    private static Text? SetChildText(GameObject? root, string path, string content)
    {
        var text = root?.Find(path)?.GetComponent<Text>();
        if (text is not null)
        {
            text.Content = content;
        }
        return text;
    }

    // The grade colours of the game's palette.
    private static Color GradeColor(int aisho) => aisho switch
    {
        0 => Palette.GradeBad,
        2 => Palette.GradeGood,
        3 => Palette.Alert,
        _ => Palette.Secondary,
    };
}
#pragma warning restore IDE1006, CA1707
