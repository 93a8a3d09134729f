/*
 * Lays out the question shown between reading an imported save and replacing the current one. Both
 * buttons call straight into the SaveTransferManager passed in, which holds the pending save,
 * fills in the message and opens and closes the panel; nothing here touches a save.
 */
using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core.Saves;

/// <summary>Builds the dialog that shows an imported save's figures and asks before it replaces the player's.</summary>
public static class ImportConfirmBuilder
{
    public static ImportConfirmView Build(Transform dialogs, SaveTransferManager transfer)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        ArgumentNullException.ThrowIfNull(transfer);
        var (panel, card) = Panel(dialogs, "ImportSavePanel", new Vector2(880f, 860f));
        Picture(card.Transform, "Icon", "icon_works", TopCenter, new Vector2(0f, -90f), new Vector2(110f, 110f)).PreserveAspect = true;
        // Left empty here: PushImportSaveBtn writes the figures into it before each opening, and
        // they run over several lines, hence the wrapping.
        var message = Label(card.Transform, "Message", "", 40f, TopCenter, new Vector2(0f, -400f), new Vector2(760f, 440f));
        message.Wrap = true;
        var replace = PillButton(card.Transform, "ReplaceBtn", "入れ替える", BottomCenter, new Vector2(190f, 100f), new Vector2(340f, 120f), Primary);
        KeyLabel(replace, "ImportReplace").Wrap = false;
        replace.OnClick.AddListener(transfer.PushImportReplaceBtn);
        var cancel = PillButton(card.Transform, "CancelBtn", "やめる", BottomCenter, new Vector2(-190f, 100f), new Vector2(340f, 120f), Decline);
        KeyLabel(cancel, "ImportCancel").Wrap = false;
        cancel.OnClick.AddListener(transfer.PushImportCancelBtn);
        // Replacing the save cannot be undone from here: Esc and Enter both keep the player's own.
        Keys(panel, cancel, cancel);
        // The view is only returned, not handed to the manager; SaveTransferManager.Confirm throws
        // until a caller assigns it.
        return new ImportConfirmView(panel, message, replace, cancel);
    }
}
