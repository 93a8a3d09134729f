using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Core.OldSongs;

/// <summary>The past-works panel's nodes that the game data manager works with, made by <see cref="OldSongPanelBuilder"/>.</summary>
/// <param name="Panel">The panel.</param>
/// <param name="Motion">The panel's motions: "Idle" holds still, the trigger "Hide" fades it out.</param>
/// <param name="ModeText">The mode switch's label: it names the mode it switches to.</param>
/// <param name="NothingText">"No game data.": shown until the first work is listed.</param>
/// <param name="List">The list container (a scroll view's content); its children are the rows.</param>
public sealed record OldSongPanelView(GameObject Panel, Animator Motion, Text ModeText, GameObject NothingText, GameObject List);
