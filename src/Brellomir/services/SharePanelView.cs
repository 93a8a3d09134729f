using System.Numerics;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;

namespace Brellomir.Services;

/// <summary>The share panel's nodes that the social manager fills and switches.</summary>
public sealed class SharePanelView : Component
{
    /// <summary>Largest size the picture is shown at on the panel.</summary>
    public static readonly Vector2 ThumbnailBox = new(880f, 480f);

    public GameObject Panel = null!;
    public RawImage Thumbnail = null!;
    public RectTransform Frame = null!;
    public Text ShareText = null!;
    public Text SavedText = null!;
    public Button CopyBtn = null!;
    public Text CopyLabel = null!;
    public Button OpenFolderBtn = null!;
    public Button CloseBtn = null!;

    /// <summary>Shows the picture at the largest size that fits the box, keeping its shape; none hides it.</summary>
    public void ShowPicture(RasterImage? picture)
    {
        Thumbnail.Texture = picture;
        Thumbnail.GameObject.SetActive(picture is { IsEmpty: false });
        var size = ThumbnailBox;
        if (picture is { IsEmpty: false })
        {
            var scale = MathF.Min(ThumbnailBox.X / picture.Width, ThumbnailBox.Y / picture.Height);
            size = new Vector2(picture.Width * scale, picture.Height * scale);
            Thumbnail.RectTransform.SizeDelta = size;
        }
        // The frame hugs the picture.
        Frame.SizeDelta = size + new Vector2(24f, 24f);
    }
}
