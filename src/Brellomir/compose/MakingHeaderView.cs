using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>
/// The nodes of a run on the main screen: the making header (time, bar, skip) and the footer's make
/// button, made by <see cref="MakingHeaderBuilder"/>.
/// </summary>
/// <param name="Header">The header band shown while a work is being made.</param>
/// <param name="TimeText">Remaining time, minutes and seconds.</param>
/// <param name="TimeBar">The filled part of the time bar.</param>
/// <param name="TimeBarTransform">The time bar's rectangle, narrowed when the skip button shows.</param>
/// <param name="SkipBtn">The skip button.</param>
/// <param name="SkipText">Its label.</param>
/// <param name="SkipCost">Its cost.</param>
/// <param name="MakeBtn">The footer's make button.</param>
/// <param name="MakeBtnText">Its label.</param>
/// <param name="MakeBadge">Its badge.</param>
public sealed record MakingHeaderView(
    GameObject Header,
    Text TimeText,
    Image TimeBar,
    RectTransform TimeBarTransform,
    Button SkipBtn,
    Text SkipText,
    DiaCostTextCtrl SkipCost,
    Image MakeBtn,
    Text MakeBtnText,
    GameObject MakeBadge);
