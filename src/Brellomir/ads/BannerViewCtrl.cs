using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>A banner view (the strip, or the medium rectangle): the game's tips, the next one every so often or on a tap.</summary>
public sealed class BannerViewCtrl : Component
{
    /// <summary>Widest a tip may be on one line before it is made smaller and wrapped.</summary>
    public float OneLineWidth = 860f;

    /// <summary>The view has room for several lines: tips always wrap at its full size.</summary>
    public bool AlwaysWrap;

    public float FontSize = 40f;

    public float SmallFontSize = 32f;

    public Text? TipText;

    /// <summary>Seconds each tip stays.</summary>
    public float TipSeconds = 30f;

    private float _shownFor;

    /// <summary>Index of the tip shown now.</summary>
    public int TipIndex { get; private set; } = -1;

    public void ShowTip(int index)
    {
        TipIndex = ((index % AdTips.Count) + AdTips.Count) % AdTips.Count;
        _shownFor = 0f;
        if (TipText is not { } t)
        {
            return;
        }
        t.Content = AdTips.Tip(TipIndex);
        t.FontSize = FontSize;
        t.Wrap = AlwaysWrap;
        if (!AlwaysWrap && t.PreferredWidth > OneLineWidth)
        {
            t.FontSize = SmallFontSize;
            t.Wrap = true;
        }
    }

    /// <summary>The next tip (a tap on the banner).</summary>
    public void NextTip() => ShowTip(TipIndex + 1);

    protected internal override void Update()
    {
        if (TipIndex < 0)
        {
            ShowTip(AdTips.PickIndex(World));
            return;
        }
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= TipSeconds)
        {
            NextTip();
        }
    }
}
