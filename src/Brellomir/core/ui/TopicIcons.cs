using System.Globalization;
using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>The pictures of the topics, one per topic id.</summary>
public static class TopicIcons
{
    /// <summary>The picture of a topic; a plain badge stands in while its art is not there.</summary>
    public static Sprite Of(int id) =>
        Sprite.FromSvgOr("topic_" + id.ToString(CultureInfo.InvariantCulture), Sprite.Shape(new ShapeStyle(ShapeKind.Circle, Palette.TopicPale, Palette.Ink, 6f)));
}
