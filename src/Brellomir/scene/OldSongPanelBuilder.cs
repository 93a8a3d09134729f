using Brellomir.Core.Ui;
using System.Numerics;
using Brellomir.Core;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Engine.Animation;
using static Brellomir.Core.DialogsBuilder;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Scene;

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

    public static void Build(ComposeSceneContext ctx)
    {
        var data = ctx.Data;
        var (panel, card) = Panel(ctx.Panels.Transform, "OldSongDataPanel", CardSize, 40f);
        AddHideMotion(panel);

        var icon = Picture(card.Transform, "Icon", "btn_works", TopLeft, new Vector2(96f, -70f), new Vector2(110f, 110f));
        icon.PreserveAspect = true;
        var title = Keyed(Title(card, "ゲームデータ"), "SongData");
        title.Wrap = false;
        var close = CloseButton(card);
        close.OnClick.AddListener(() => GameDataManager.instance?.CloseOldSongDataPanel());

        // The switch names the mode it turns to.
        var mode = PillButton(card.Transform, "OldSongDispBtn", "", TopRight, new Vector2(-190f, -190f), new Vector2(300f, 96f), Secondary);
        var modeText = LabelOf(mode);
        modeText.Wrap = false;
        mode.OnClick.AddListener(() => GameDataManager.instance?.ChangeOldSongDisplayData());
        data.OldSongDispText = modeText;

        // The list sits in a sunken well so rows scrolling out of view meet a clear edge.
        var well = Fill(card.Transform, "ListWell", 14f, 30f, 14f, 256f);
        AddImage(well, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Palette.Well, Ink.WithAlpha(0.35f), 3f, 28f)));
        var area = Fill(well.Transform, "ListArea", 4f, 6f, 4f, 6f);
        var scroll = ScrollView.Build(area.Transform, "OldSongScroll");
        var content = scroll.Content;
        content.GameObject.Name = "OldSongListWrap";
        ctx.Create.OldSongListWrap = content.GameObject;

        var nothing = Keyed(Label(card.Transform, "NothingText", "ゲームのデータがありません", 48f, Middle, new Vector2(0f, -80f), new Vector2(860f, 120f)), "NoSongData");
        nothing.Color = Ink.WithAlpha(0.6f);

        data.OldSongDataPanel = panel;

        var footerBtn = ctx.Canvas.GameObject.Find("Footer/OldSongBtn")?.GetComponent<Button>();
        if (footerBtn is null)
        {
            Log.Error("Scene object 'Footer/OldSongBtn' is missing; the past works cannot be opened.");
            return;
        }
        footerBtn.OnClick.AddListener(() => GameDataManager.instance?.OpenOldSongDataPanel());
    }

    // "Idle" holds still; the trigger "Hide" fades the whole panel out, and leaving the state puts the alpha back.
    private static void AddHideMotion(GameObject panel)
    {
        var group = panel.AddComponent<CanvasGroup>();
        var anim = panel.AddComponent<Animator>();
        anim.IgnoreTimeScale = true;
        var fade = new TransformClip()
            .Fade(0f, 1f)
            .Fade(HideFadeSeconds, 0f, ClipEase.Out)
            .AlphaVia((_, a) => group.Alpha = a, _ => group.Alpha);
        anim.AddState("Idle", null);
        anim.AddState("Hide", fade);
        anim.AddTransition(null, "Hide", AnimatorCondition.Trigger("Hide"));
    }
}
