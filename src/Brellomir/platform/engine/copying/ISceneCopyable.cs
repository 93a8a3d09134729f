namespace Brellomir.Platform.Engine;

/// <summary>
/// A value held by a component that must not be shared between a template and its copies, and that
/// knows how to copy itself. When its object is copied, the field gets <see cref="CopyForScene"/>, which
/// may point references into the copy through <paramref name="copy"/>.
/// </summary>
public interface ISceneCopyable
{
    object CopyForScene(SceneCopy copy);
}
