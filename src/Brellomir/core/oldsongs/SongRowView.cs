using Brellomir.Platform.Engine;

namespace Brellomir.Core.OldSongs;

/// <summary>
/// The nodes of a work row. The sales row in the footer and the line in the past-works list are copies
/// of one template; this view comes along in every copy, pointing at the copy's own nodes.
/// </summary>
public sealed class SongRowView : Component
{
    /// <summary>"#3 Title".</summary>
    public Text SongTitleText = null!;

    /// <summary>The work's data line (topics and compatibility).</summary>
    public Text SongDataText = null!;

    /// <summary>The copies sold.</summary>
    public Text SongEarningText = null!;

    /// <summary>The money earned, with the money icon where the language shows one.</summary>
    public CostTextCtrl SongMoneyText = null!;

    public Button ShareBtn = null!;

    /// <summary>Where the share button sits on a past-works line.</summary>
    public Transform ShareBtnOldPos = null!;

    // The parts of a live sale, hidden on a past-works line.
    public GameObject ClearPanel = null!;
    public Text SecText = null!;
    public GameObject ExtendBtn = null!;
    public GameObject DownUpAnimWrap = null!;
}
