using Brellomir.Core.Ui;
using System.Globalization;
using System.Numerics;
using Brellomir.Ads;
using Brellomir.Core;
using Brellomir.Core.Notebook;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Tween;
using Brellomir.Room;
using Brellomir.Sales;
using Brellomir.Services;
using Brellomir.Shop;
using Brellomir.Tutorial;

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

    // The motions of the data view's stamp, the banner's pop and the sales rows making room.
    private const float StampLandSeconds = 0.35f;
    private const float BannerPopSeconds = 0.4f;
    private const float RowStackSeconds = 0.25f;

    /// <summary>The stamp shown for Good and Great.</summary>
    public Image AishoMaruImg => Completion.Data.Stamp;

    /// <summary>[0] the Good stamp, [1] the Great stamp.</summary>
    public IReadOnlyList<Sprite> AishoEfeSpr => Completion.Data.StampSprites;

    /// <summary>[0] the title view, [1] the data view of the completion panel.</summary>
    public IReadOnlyList<GameObject> CompleteContent => [Completion.Titles.View, Completion.Data.View];

    /// <summary>Unit price of a normal release.</summary>
    public TankaTextCtrl NormalTanka => Completion.Data.NormalTanka;

    /// <summary>Unit price of a bonus release.</summary>
    public TankaTextCtrl BonusTanka => Completion.Data.BonusTanka;

    /// <summary>Diamonds for a bonus release after the first.</summary>
    public int BONUS_DIA_COST { get => _pricing.BonusDiaCost; set => _pricing.BonusDiaCost = value; }

    /// <summary>What a bonus release adds to the unit price.</summary>
    public int BONUS_CD_PRICE { get => _pricing.BonusCdPrice; set => _pricing.BonusCdPrice = value; }

    /// <summary>The footer container that holds the sales rows of works being sold.</summary>
    public GameObject SongSalesFooter => SalesFooter.Container;

    /// <summary>The work row template (sales row and past-works row).</summary>
    public GameObject SongSalesFooterBGPre => SalesFooter.RowTemplate.GameObject;

    /// <summary>The footer picture shown while a sales run is on.</summary>
    public GameObject FooterBGSalingImg => SalesFooter.SellingGlow;

    /// <summary>The "released" banner.</summary>
    public GameObject CompleteRelease => Completion.ReleaseBanner;

    public Button BonusReleaseBtn => Completion.Data.BonusReleaseBtn;

    public DiaCostTextCtrl BonusReleaseDiaCostText => Completion.Data.BonusReleaseCost;

    /// <summary>The backdrop of the data view while the bonus release is not offered.</summary>
    public GameObject CreateEndRedBG => Completion.Data.CreateEndRedBG;

    /// <summary>Steps of a sales run's climb.</summary>
    public int totalStep = 100;

    /// <summary>The power of the easing curve of a sales run's climb.</summary>
    public float exponent = 2f;

    /// <summary>Shows the finished work's data: title, grade with its stamp, and the ways to release.</summary>
    public void ShowSongData0()
    {
        SeManager.Required.PlayDrumRollSe();
        var data = Completion.Data;
        Completion.Titles.View.SetActive(false);
        data.View.SetActive(true);
        StopBtn.SetActive(true);

        var grade = CurrentAisho();
        data.Title.Content = GetSongTitle();
        data.Topics.Content = TopicPairText();
        data.Grade.Content = GetAishoString(grade);
        // On its stamp the grade reads in white; without one it takes the grade's colour.
        data.Grade.Color = grade.HasStamp() ? Color.White : grade.Tint();

        var stamped = grade.HasStamp();
        AishoMaruImg.Enabled = stamped;
        // On the stamp the word keeps inside its ring; alone it has the whole line.
        var gradeBox = data.Grade.RectTransform;
        gradeBox.SizeDelta = gradeBox.SizeDelta with { X = stamped ? CompletePanelBuilder.StampLabelWidth : CompletePanelBuilder.GradeLabelWidth };
        if (stamped)
        {
            AishoMaruImg.Sprite = AishoEfeSpr[grade.StampIndex()];
            // The stamp lands on the grade as the drum roll ends.
            var t = AishoMaruImg.Transform;
            World.Tweens.Kill(t.GameObject);
            t.LocalScale = new Vector3(1.6f, 1.6f, 1f);
            t.TweenScale(1f, StampLandSeconds).SetEase(Ease.OutBack);
        }

        // The tutorial leads through the normal release only; a bonus release would skip its next step
        // (a tutorial played again after two releases reaches level 2).
        var offered = GameDataManager.Required.CreateLevelNum >= 2f && !TutorialManager.Required.TutorialingFlag;
        CreateEndRedBG.SetActive(!offered);
        BonusReleaseBtn.GameObject.SetActive(offered);
        // Alone, the normal release takes the middle; beside the bonus release it mirrors it.
        var normal = data.NormalReleaseBtn.RectTransform;
        var x = offered ? -BonusReleaseBtn.RectTransform.AnchoredPosition.X : 0f;
        normal.AnchoredPosition = normal.AnchoredPosition with { X = x };
        updateBonusReleaseCost();
        Log.Debug($"Work data shown: grade {grade}, bonus release {(offered ? "offered" : "not offered")}.");
    }

    /// <summary>Refreshes the two unit prices and the bonus-release cost.</summary>
    public void UpdateReleaseTanka()
    {
        BonusReleaseDiaCostText.setText(getBonusReleaseCost(), true);
        // The labels show what a release will really sell at. The extra price in force may be stale (a
        // resumed run never opened the card panel; the unit-price upgrade may have been bought during the
        // run), and a release sets it anew anyway.
        var (normal, bonus) = _pricing.Labels(GameDataManager.Required.One_CD_PRICE, ShopManager.Required.hasUnitPriceUp);
        NormalTanka.setTanka(normal);
        BonusTanka.setTanka(bonus);
        updateBonusReleaseCost();
    }

    /// <summary>Diamonds for a bonus release: the first is free.</summary>
    public int getBonusReleaseCost() => _pricing.BonusReleaseCost(BonusReleaseCount());

    public void updateBonusReleaseCost() => BonusReleaseDiaCostText.ShowCost(getBonusReleaseCost());

    /// <summary>Releases the finished work: 0 at the normal unit price, 1 at the bonus price for diamonds.</summary>
    public void PushCreateEndBtn(int index)
    {
        if (index is not (0 or 1))
        {
            return;
        }
        var gdm = GameDataManager.Required;
        // Only a finished work waiting on the panel can be released, and only once.
        if (!CompletePanel.ActiveSelf)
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
        Completion.Titles.View.SetActive(true);
        Completion.Data.View.SetActive(false);

        CreateBtn.Color = Color.White;
        CreateBtnText.Content = gdm.GetMultiLang("Compose");
        compBadge.SetActive(true);

        gdm.PlusCreateLevel(1f);
        if (gdm.CreateLevelNum >= 2f)
        {
            RewardManager.Required.ShowGiftBox();
        }

        var title = GetSongTitle();
        var grade = CurrentAisho();
        // The finished work was kept in the store for a restart; the release's own writes replace it, and
        // the flush below takes both to the disk together.
        ClearRunKeys();
        CreateNewSales(title, (int)grade);
        NotebookManager.Required.RecordRelease(SaveData.TruncateLevel(gdm.CreateLevelNum) - 1, SelectInspiID[0], SelectInspiID[1], (int)grade);
        store.Save();

        InspiGacha(false);
        _roulette.Reset();
        ShowReel(0);
        ShowReel(1);

        ConfettiManager.Required.PlayConfetti();
        ShowCompleteRelease();
        ShowRoomManager.Required.ScreenTapNGFlag = false;
        Log.Debug($"Released #{SaveData.TruncateLevel(gdm.CreateLevelNum)} {title} ({(index == 1 ? "bonus" : "normal")}) at {gdm.getCDPrice():F0} a copy.");
    }

    /// <summary>Adds the work's sales row to the footer and hands the work to it.</summary>
    public void CreateNewSales(string songTitle, int aisho)
    {
        var gdm = GameDataManager.Required;
        var footer = SalesFooter;
        var view = Instantiate(footer.RowTemplate, footer.Container.Transform);
        var row = view.GameObject;
        row.Name = "SalesRow";
        row.SetActive(true);
        footer.SellingGlow.SetActive(true);

        var songID = SaveData.TruncateLevel(gdm.CreateLevelNum);
        view.SongTitleText.Content = "#" + songID.ToString(CultureInfo.InvariantCulture) + " " + songTitle;
        var songDataStr = GetSongDataStr(aisho);
        view.SongDataText.Content = songDataStr;
        var totalSales = CalcAllEarning(aisho);
        StackSalesRows(row);

        var sales = row.GetComponent<SalesManager>()
            ?? throw new InvalidOperationException("The work row template has no sales manager: its builder puts one on it.");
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
        var shop = ShopManager.Required;
        return ReleasePricing.BaseCopies(shop.getInteriorBonus(), AISHO_BAIRITSU[Math.Clamp(aisho, 0, AISHO_BAIRITSU.Length - 1)], shop.hasSalesUp);
    }

    /// <summary>The work's data line in the current language: "Topic:adventure×Horror Combo:Good".</summary>
    public string GetSongDataStr(int aisho)
    {
        return string.Format(
            CultureInfo.InvariantCulture,
            SongDataFormat,
            LangText("Topic"),
            GetInspiName(SelectInspiID[0]),
            GetInspiName(SelectInspiID[1]),
            LangText("Combo"),
            GetAishoString(aisho));
    }

    /// <summary>The grade of the chosen pair (row: first topic, column: second).</summary>
    public AishoGrade CurrentAisho()
    {
        var a = SelectInspiID[0];
        var b = SelectInspiID[1];
        if (a >= 0 && a < AISHO_DATA.Length && b >= 0 && b < AISHO_DATA[a].Length && AishoGrades.TryFrom(AISHO_DATA[a][b], out var grade))
        {
            return grade;
        }
        // The make button is refused while a work waits, so this means a damaged save; sell it as Normal.
        Log.Error($"Chosen topics {a} and {b} have no compatibility grade; the work sells as Normal.");
        return AishoGrade.Normal;
    }

    /// <summary>Hides the "released" banner.</summary>
    public void HideCompleteRelease() => CompleteRelease.SetActive(false);

    private void ShowCompleteRelease()
    {
        CancelInvoke(HideCompleteRelease);
        CompleteRelease.SetActive(true);
        var t = CompleteRelease.Transform;
        World.Tweens.Kill(t.GameObject);
        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        t.TweenScale(1f, BannerPopSeconds).SetEase(Ease.OutBack);
        Invoke(HideCompleteRelease, CompleteReleaseSeconds);
    }

    private int BonusReleaseCount() => new SaveData(World.Store).ReadInt(SaveKeys.TotalBonusReleaseNum, 0, 0, int.MaxValue - 1);

    private string TopicPairText() => GetInspiName(SelectInspiID[0]) + " \u00D7 " + GetInspiName(SelectInspiID[1]);

    // The newest row sits just above the footer; older ones move up. Runs all last as long, so the top
    // row always ends first and the stack never has a hole.
    private void StackSalesRows(GameObject newest)
    {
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
            World.Tweens.Kill(rt.GameObject);
            rt.TweenAnchorPos(home + new Vector2(0f, SalesRowSpacing * (i + 1)), RowStackSeconds).SetEase(Ease.OutQuad);
        }
    }
}
#pragma warning restore IDE1006, CA1707
