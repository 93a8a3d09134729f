/*
 * Builds the share card from top to bottom and gathers the nodes that change later in a
 * SharePanelView on the panel itself. The picture and texts start empty, to be filled through that
 * view. The buttons call SocialManager's static instance when clicked, so the manager need not
 * exist yet while the panel is built.
 */
using System.Numerics;
using Brellomir.Core;
using Brellomir.Core.Ui;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using static Brellomir.Core.Ui.PanelBuilder;
using static Brellomir.Core.Ui.Palette;
using static Brellomir.Core.Ui.UiBuilder;

namespace Brellomir.Services;

/// <summary>
/// The share panel, the desktop's share sheet: the picture as saved in the pictures folder with an
/// "Open folder" button, and the text with the link and a "Copy" button.
/// </summary>
public static class SharePanelBuilder
{
    public static readonly Vector2 CardSize = new(960f, 1600f);

    public static SharePanelView Build(Transform canvas)
    {
        var (panel, card) = Panel(canvas, "SharePanel", CardSize, 20f);
        DialogsBuilder.Keyed(Title(card, "シェア"), "ShareTitle");
        var close = CloseButton(card);

        // The extra 24 px leaves a 12 px border around the picture. SharePanelView.ShowPicture
        // adds the same 24 when it resizes the frame, so change both together.
        var frame = Node(card.Transform, "PictureFrame", TopCenter, new Vector2(0f, -385f), SharePanelView.ThumbnailBox + new Vector2(24f, 24f));
        AddImage(frame, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, Well, Ink.WithAlpha(0.35f), 3f, 20f)));
        var thumb = Node(frame.Transform, "Thumbnail", Middle, Vector2.Zero, SharePanelView.ThumbnailBox).AddComponent<RawImage>();
        thumb.RaycastTarget = false;

        var saved = Label(card.Transform, "SavedText", "", 30f, TopCenter, new Vector2(0f, -690f), new Vector2(880f, 80f));
        saved.Color = InkSoft;
        saved.Wrap = true;
        var open = PillButton(card.Transform, "OpenFolderBtn", "フォルダを開く", TopCenter, new Vector2(0f, -790f), new Vector2(480f, 100f), Secondary);
        KeyLabel(open, "OpenFolder");

        // Offsets mark centres: the well spans 870 to 1370 px below the card's top, between the
        // folder button ending at 840 and the copy button starting at 1432. Resizing one row means
        // checking its neighbours.
        var well = Node(card.Transform, "TextWell", TopCenter, new Vector2(0f, -1120f), new Vector2(880f, 500f));
        AddImage(well, Sprite.Shape(new ShapeStyle(ShapeKind.RoundedRect, CardFace, Ink.WithAlpha(0.35f), 3f, 20f)));
        var text = Label(well.Transform, "ShareText", "", 30f, Middle, Vector2.Zero, new Vector2(820f, 470f), TextAnchor.MiddleLeft);
        text.Wrap = true;
        text.Color = Ink;

        var copy = PillButton(card.Transform, "CopyBtn", "コピー", BottomCenter, new Vector2(0f, 110f), new Vector2(480f, 116f));
        var copyLabel = KeyLabel(copy, "Copy");

        // The view's fields are declared non-null but start as null, so each must be assigned here
        // before the view is used.
        var view = panel.AddComponent<SharePanelView>();
        view.Panel = panel;
        view.Thumbnail = thumb;
        view.Frame = frame.RectTransform;
        view.ShareText = text;
        view.SavedText = saved;
        view.CopyBtn = copy;
        view.CopyLabel = copyLabel;
        view.OpenFolderBtn = open;
        view.CloseBtn = close;
        copy.OnClick.AddListener(() => SocialManager.instance?.PushCopyBtn());
        open.OnClick.AddListener(() => SocialManager.instance?.PushOpenFolderBtn());
        close.OnClick.AddListener(() => SocialManager.instance?.CloseSharePanel());
        return view;
    }
}
