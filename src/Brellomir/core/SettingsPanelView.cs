using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>The settings panel and its nodes: the music and effects switches, the close button, the save-folder button and the save's export and import.</summary>
public sealed record SettingsPanelView(GameObject Panel, Toggle Bgm, Toggle Sfx, Button Close, Button OpenFolder, Button ExportSave, Button ImportSave);
