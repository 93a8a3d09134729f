using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>The title view of the completion panel: the heading, the two reels, the stop and OK buttons.</summary>
/// <param name="View">The view.</param>
/// <param name="Heading">The heading above the reels ("Name your game", then "Game name is decided").</param>
/// <param name="Reels">The two reels: [0] the first word, [1] the second word.</param>
/// <param name="StopBtn">The stop button.</param>
/// <param name="StopButton">Its button.</param>
/// <param name="OkBtn">The OK button, hidden by a zero width until the title is decided.</param>
/// <param name="ShareImage">The share button's picture; shown once the title is decided.</param>
public sealed record TitleRouletteView(
    GameObject View,
    Text Heading,
    IReadOnlyList<Text> Reels,
    GameObject StopBtn,
    Button StopButton,
    GameObject OkBtn,
    Image ShareImage);
