using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>The settings panel and its nodes: the music and effects switches, the close button and the save-folder button.</summary>
public sealed record SettingsPanelView(GameObject Panel, Toggle Bgm, Toggle Sfx, Button Close, Button OpenFolder);
