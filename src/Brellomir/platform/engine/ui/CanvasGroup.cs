namespace Brellomir.Platform.Engine;

/// <summary>
/// Settings for a whole UI subtree: <see cref="Alpha"/> multiplies down the tree, a non-interactable group
/// disables its buttons and toggles, and a group that does not block raycasts lets pointers through.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when every enabled group on or above <paramref name="obj"/> is interactable.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is CanvasGroup { Interactable: false } g && g.Enabled && !g.IsDestroyed)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
