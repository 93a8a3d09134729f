using System.Numerics;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Core.OldSongs;

/// <summary>
/// The past-works panel: every released work, newest first, in a scrolling list, with the switch between
/// copies and money, the "no game data" line of a new player and the close button. The footer's
/// past-works button opens it.
/// </summary>
public static class OldSongPanelBuilder
{
    public static readonly Vector2 CardSize = new(1050f, 1480f);

    /// <summary>Seconds of the panel's fade when it closes (within the manager's wait before switching it off).</summary>
    public const float HideFadeSeconds = 0.3f;

    /// <summary>Builds the panel (hidden) and wires the footer's past-works button to open it.</summary>
    public static OldSongPanelView Build(Transform panels, Button footerBtn, GameDataManager data)
    {
        var (panel, card) = Panel(panels, "OldSongDataPanel", CardSize, 40f);
        var (motion, _) = PanelMotion.AddHide(panel, HideFadeSeconds);

        var icon = Picture(card.Transform, "Icon", "btn_works", TopLeft, new Vector2(96f, -70f), new Vector2(110f, 110f));
        icon.PreserveAspect = true;
        var title = Keyed(Title(card, "ゲームデータ"), "SongData");
        title.Wrap = false;
        var close = CloseButton(card);
        close.OnClick.AddListener(data.CloseOldSongDataPanel);
        Keys(panel, close);

        // The switch names the mode it turns to.
        var mode = PillButton(card.Transform, "OldSongDispBtn", "", TopRight, new Vector2(-190f, -190f), new Vector2(300f, 96f), Secondary);
        var modeText = LabelOf(mode);
        modeText.Wrap = false;
        mode.OnClick.AddListener(data.ChangeOldSongDisplayData);

        // The list sits in a sunken well so rows scrolling out of view meet a clear edge.
        var well = Fill(card.Transform, "ListWell", 14f, 30f, 14f, 256f);
        AddImage(well, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Well, Ink.WithAlpha(0.35f), 3f, 28f)));
        var area = Fill(well.Transform, "ListArea", 4f, 6f, 4f, 6f);
        var scroll = ScrollView.Build(area.Transform, "OldSongScroll");
        var content = scroll.Content;
        content.GameObject.Name = "OldSongListWrap";

        var nothing = Keyed(Label(card.Transform, "NothingText", "ゲームのデータがありません", 48f, Middle, new Vector2(0f, -80f), new Vector2(860f, 120f)), "NoSongData");
        nothing.Color = Ink.WithAlpha(0.6f);

        footerBtn.OnClick.AddListener(data.OpenOldSongDataPanel);
        return new OldSongPanelView(
            Panel: panel,
            Motion: motion,
            ModeText: modeText,
            NothingText: nothing.GameObject,
            List: content.GameObject,
            Card: card,
            ListWell: well,
            ModeButton: mode,
            Scroll: scroll);
    }
}
