using System.Globalization;
using System.Text;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Share;
using Brellomir.Platform.Store;

namespace Brellomir.Core.Saves;

/// <summary>
/// The settings panel's "Export save" and "Import save": the whole save as one line of text out to the
/// clipboard and a file in the save folder, and back in from the clipboard, checked, shown and asked
/// about before it replaces the player's save, which is kept as the day's backup first.
/// </summary>
public sealed class SaveTransferManager : Manager<SaveTransferManager>
{
    private ImportConfirmView? _confirm;
    private MemoryPreferenceStore? _pending;

    /// <summary>The question before an import, handed over by its builder.</summary>
    public ImportConfirmView Confirm
    {
        get => _confirm ?? throw new InvalidOperationException("The save transfer has no import dialog: the main scene's builder hands it over before the scene starts.");
        set => _confirm = value;
    }

    /// <summary>The name of the day's export file in the save folder.</summary>
    public static string ExportFileName(DateTimeOffset now) => "save-" + SaveBackups.DayOf(now) + ".txt";

    /// <summary>"Export save": the text to the clipboard and to a file in the save folder, and a line saying where it went.</summary>
    public void PushExportSaveBtn()
    {
        if (World.Store is not TablePreferenceStore store)
        {
            Log.Error("This store cannot be exported.");
            Tell("SaveExportFailed");
            return;
        }
        var text = SaveText.Write(store);
        var copied = World.GetService<IClipboard>()?.SetText(text) ?? false;
        string? file = null;
        if (World.GetService<SaveBackups>() is { } backups)
        {
            var path = Path.Combine(backups.DataFolder, ExportFileName(World.Clock.Now));
            if (AtomicFile.TryWrite(path, Encoding.UTF8.GetBytes(text + "\n"), out var problem))
            {
                file = Path.GetFileName(path);
            }
            else
            {
                Log.Warning($"The exported save could not be written to {path}: {problem}.");
            }
        }
        Log.Info($"Save exported ({text.Length.ToString(CultureInfo.InvariantCulture)} characters){(copied ? " to the clipboard" : "")}{(file is null ? "" : " and to " + file)}.");
        var key = (copied, file) switch
        {
            (true, not null) => "SaveExported",
            (false, not null) => "SaveExportedFileOnly",
            (true, null) => "SaveExportedClipboardOnly",
            _ => "SaveExportFailed",
        };
        Tell(key, file ?? "");
    }

    /// <summary>"Import save": reads the clipboard; a save of this game is shown and asked about, anything else refused with the reason.</summary>
    public void PushImportSaveBtn()
    {
        var reading = SaveText.Read(World.GetService<IClipboard>()?.GetText());
        if (reading.Save is not { } save)
        {
            Log.Warning($"Import refused: {reading.Reason}.");
            Tell(reading.Problem switch
            {
                SaveTextProblem.Empty => "ImportEmpty",
                SaveTextProblem.Newer => "ImportNewer",
                SaveTextProblem.Foreign => "ImportForeign",
                _ => "ImportDamaged",
            });
            return;
        }
        _pending = save;
        var summary = SaveSummary.Of(save);
        var data = GameDataManager.Required;
        var money = data.getNumStrFull(summary.Money) + data.GetMultiLang("MoneyUnit");
        Confirm.Message.Content = data.GetMultiLang("ImportAsk")
            .Replace("{0}", summary.Works.ToString("N0", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", money, StringComparison.Ordinal)
            .Replace("{2}", (summary.Room + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Confirm.Panel.SetActive(true);
        PanelMotion.Open(Confirm.Panel);
    }

    /// <summary>The import dialog's "Replace": keeps the current save as the day's backup, puts the imported one in its place and starts the game on it.</summary>
    public void PushImportReplaceBtn()
    {
        Confirm.Panel.SetActive(false);
        if (_pending is not { } save || World.Store is not TablePreferenceStore store)
        {
            return;
        }
        _pending = null;
        if (World.GetService<SaveBackups>() is { } backups && !backups.Keep(store, World.Clock.Now, out _, out var problem))
        {
            Log.Error($"Import stopped: the current save could not be kept as a backup ({problem}). Nothing was replaced.");
            Tell("ImportBackupFailed");
            return;
        }
        store.ReplaceWith(save);
        store.Save();
        Log.Info("Imported save in place; the game starts again on it.");
        World.LoadScene("Main");
    }

    /// <summary>The import dialog's "Cancel": the save stays as it is.</summary>
    public void PushImportCancelBtn()
    {
        _pending = null;
        Confirm.Panel.SetActive(false);
    }

    private static void Tell(string key, string file = "")
    {
        var data = GameDataManager.Required;
        data.ShowCustomKakuninPanel(data.GetMultiLang(key).Replace("{0}", file, StringComparison.Ordinal));
    }
}
