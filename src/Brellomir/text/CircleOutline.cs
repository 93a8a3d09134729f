using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Platform.Graphics;

namespace Brellomir.Lang;

/// <summary>
/// Outline on a UI text: copies of the text recoloured and placed around a circle, the text itself on top.
/// The copies fade with the text's own alpha.
/// </summary>
#pragma warning disable IDE1006 // field names are shared with the rest of the game's code
public sealed class CircleOutline : Component
{
    public Color m_EffectColor = new(0f, 0f, 0f, 0.5f);

    public float m_EffectDistance = 1f;

    public int m_nEffectNumber = 20;

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        var t = GetComponent<Text>();
        if (t is not null)
        {
            t.Outline = null;
        }
    }

    /// <summary>Pushes the current settings to the text.</summary>
    public void Apply()
    {
        var t = GetComponent<Text>();
        if (t is null || !Enabled)
        {
            return;
        }
        t.Outline = m_nEffectNumber < 1 ? null : new TextOutline(m_EffectColor, m_EffectDistance, m_nEffectNumber);
    }
}
#pragma warning restore IDE1006
