using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>Makes works: the topic cards, the making countdown and its taps, completion.</summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class CreateManager : Manager<CreateManager>
{
    /// <summary>Making-speed index, 0 to 8, set from the create level when a making time is fixed.</summary>
    public int TapCreateSpeedID;

    /// <summary>True while a run is in progress.</summary>
    public bool CreatingFlag;
}
#pragma warning restore IDE1006
