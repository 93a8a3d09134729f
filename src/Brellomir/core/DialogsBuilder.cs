/*
 * Builds dialog panels under a canvas and returns the view or controller through which the caller
 * reaches them. Each build method makes the panel and card, places the controls on the card, and
 * calls Keys last because it needs the finished buttons. Fixed texts start with a literal and
 * carry a language key, while the message panel's text stays unkeyed because its controller sets
 * it.
 */
using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Lang;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core;

/// <summary>The settings panel and the shared dialogs (fixed confirmation, custom confirmation, not enough diamonds).</summary>
public static class DialogsBuilder
{
    /// <summary>
    /// Attaches no listeners and sets no switch states here: the caller does both through the
    /// returned view.
    /// </summary>
    public static SettingsPanelView BuildSettings(Transform canvas)
    {
        var (panel, card) = Panel(canvas, "SettingPanel", new Vector2(900f, 820f));
        Keyed(Title(card, "設定"), "Settings");
        var close = CloseButton(card);

        // Captures the card, so it must run after Panel. Offsets count from the card's top centre:
        // rows 130 high at -220 and -380 leave a gap of 30.
        Toggle Row(string name, string key, string ja, float y)
        {
            var row = Node(card.Transform, name, TopCenter, new Vector2(0f, y), new Vector2(760f, 130f));
            AddImage(row, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Wall, Ink, 4f, 20f)));
            // The left-middle pivot makes x = 40 the label's left edge instead of its centre.
            Keyed(Label(row.Transform, "Label", ja, 48f, MiddleLeft, new Vector2(40f, 0f), new Vector2(440f, 100f), TextAnchor.MiddleLeft), key)
                .RectTransform.Pivot = new Vector2(0f, 0.5f);
            return Switch(row.Transform, "Switch", MiddleRight, new Vector2(-120f, 0f));
        }

        var bgm = Row("BGMRow", "SettingsBGM", "BGM", -220f);
        var sfx = Row("SFXRow", "SettingsSound", "サウンド", -380f);
        // The save travels as a text: out to the clipboard and a file, in from the clipboard.
        var export = PillButton(card.Transform, "ExportSaveBtn", "セーブを書き出す", BottomCenter, new Vector2(-195f, 240f), new Vector2(370f, 116f), Secondary);
        KeyLabel(export, "ExportSave").Wrap = false;
        // Mirrors the export button: two widths of 370 centred at -195 and 195 leave a gap of 20
        // and together span 760, the folder button's width.
        var import = PillButton(card.Transform, "ImportSaveBtn", "セーブを読み込む", BottomCenter, new Vector2(195f, 240f), new Vector2(370f, 116f), Secondary);
        KeyLabel(import, "ImportSave").Wrap = false;
        var open = PillButton(card.Transform, "OpenSaveFolderBtn", "保存フォルダを開く", BottomCenter, new Vector2(0f, 95f), new Vector2(760f, 116f), Secondary);
        KeyLabel(open, "OpenSaveFolder");
        Keys(panel, close);
        return new SettingsPanelView(panel, bgm, sfx, close, open, export, import);
    }

    /// <summary>
    /// No controller is added to this panel, so the caller supplies the closing action.
    /// </summary>
    public static SimpleKakuninView BuildSimpleKakunin(Transform canvas, Action hide)
    {
        var (panel, card) = Panel(canvas, "SimpleKakuninPanel", new Vector2(820f, 520f));
        Keyed(Label(card.Transform, "Message", "お金が足りません", 52f, Middle, new Vector2(0f, 60f), new Vector2(700f, 240f)), "NoMoney").Wrap = true;
        var ok = PillButton(card.Transform, "OkBtn", "閉じる", BottomCenter, new Vector2(0f, 100f), new Vector2(420f, 120f));
        KeyLabel(ok, "Close");
        ok.OnClick.AddListener(hide);
        Keys(panel, ok, ok);
        return new SimpleKakuninView(panel, ok);
    }

    /// <summary>
    /// The type argument picks the controller, which decides how the OK button behaves.
    /// </summary>
    public static T BuildMessagePanel<T>(Transform canvas, string name)
        where T : CustomKakuninPanelCtrl, new()
    {
        var (panel, card) = Panel(canvas, name, new Vector2(820f, 560f));
        var message = Label(card.Transform, "Message", "", 48f, Middle, new Vector2(0f, 70f), new Vector2(700f, 280f));
        message.Wrap = true;
        var ctrl = panel.AddComponent<T>();
        // Without this link setPanel would open the panel with an empty message.
        ctrl.kakuninText = message;
        var ok = PillButton(card.Transform, "OkBtn", "閉じる", BottomCenter, new Vector2(0f, 100f), new Vector2(420f, 120f));
        KeyLabel(ok, "Close");
        // Tests the controller's runtime type: NoDiaPanelCtrl handles OK itself, others only hide
        // the panel.
        if (ctrl is NoDiaPanelCtrl noDia)
        {
            ok.OnClick.AddListener(noDia.OKBtnPressed);
        }
        else
        {
            ok.OnClick.AddListener(ctrl.Close);
        }
        Keys(panel, ok, ok);
        return ctrl;
    }

    /// <summary>Gives a scene text its key; it is filled in the player's language at start.</summary>
    public static Text Keyed(Text text, string key)
    {
        // Hands the same text back so callers can keep adjusting it, as with Wrap or Pivot.
        text.GameObject.AddComponent<LocalizeText>().langID = key;
        return text;
    }
}
