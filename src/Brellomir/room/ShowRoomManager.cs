using Brellomir.Platform.Engine;

namespace Brellomir.Room;

/// <summary>The room view: camera moves and speech bubbles; holds the switch that panels use to block room taps.</summary>
public sealed class ShowRoomManager : Manager<ShowRoomManager>
{
    /// <summary>While true, screen touches neither move the camera nor speed up a run (a panel is open).</summary>
    public bool ScreenTapNGFlag;

    /// <summary>Index of the making-time speech bubble; reset to 0 at each start.</summary>
    public int CreatingCommentNowNum;
}
