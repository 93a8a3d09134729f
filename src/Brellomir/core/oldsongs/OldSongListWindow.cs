using Brellomir.Platform.Engine;

namespace Brellomir.Core.OldSongs;

/// <summary>On the past-works list while it shows: after the scroll has moved, the lines in view are bound to rows.</summary>
public sealed class OldSongListWindow : Component
{
    public OldSongRows? Rows { get; set; }

    protected internal override void LateUpdate() => Rows?.Refresh();
}
