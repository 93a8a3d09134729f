using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;

namespace Brellomir.Core.OldSongs;

/// <summary>The past-works panel's nodes that the game data manager works with, made by <see cref="OldSongPanelBuilder"/>.</summary>
/// <param name="Panel">The panel.</param>
/// <param name="Motion">The panel's motions: "Idle" holds still, the trigger "Hide" fades it out.</param>
/// <param name="ModeText">The mode switch's label: it names the mode it switches to.</param>
/// <param name="NothingText">"No game data.": shown until the first work is listed.</param>
/// <param name="List">The list container (a scroll view's content); its children are the rows.</param>
/// <param name="Card">The panel's card, where the other pages beside the list go.</param>
/// <param name="ListWell">The well around the list: the works page.</param>
/// <param name="ModeButton">The copies/money switch, which only the works page has.</param>
/// <param name="Scroll">The scroll view the list moves in.</param>
public sealed record OldSongPanelView(GameObject Panel, Animator Motion, Text ModeText, GameObject NothingText, GameObject List, GameObject Card, GameObject ListWell, Button ModeButton, ScrollView Scroll);
