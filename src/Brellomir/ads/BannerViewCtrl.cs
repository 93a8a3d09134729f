using Brellomir.Platform.Engine;

namespace Brellomir.Ads;

/// <summary>A banner view (the strip, or the medium rectangle): the game's tips, the next one every so often or on a tap.</summary>
public sealed class BannerViewCtrl : Component
{
    /// <summary>The view has room for several lines: tips always wrap at its full size. Otherwise a tip stays on one
    /// line and shrinks to the strip if it must (two lines filled the strip to its edges and often left one word alone).</summary>
    public bool AlwaysWrap;

    public float FontSize = 40f;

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
