namespace Brellomir.Platform.Engine;

/// <summary>
/// A value held by a component that must not be shared between a template and its copies. When an object
/// is copied, such a field gets <see cref="CopyForScene"/>, which may point references into the copy
/// through <c>map</c> (original → copy, for every object, transform and component of the copied tree).
/// </summary>
internal interface ISceneCopyable
{
    object CopyForScene(IReadOnlyDictionary<object, object> map);
}
