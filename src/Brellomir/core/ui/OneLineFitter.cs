using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>Keeps a keyed one-line label inside its box once the language has filled it in (texts are filled while the scene wakes).</summary>
public sealed class OneLineFitter : Component
{
    public float Size;

    protected override void Start()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Wrap = false;
            OneLineFit.Set(text, text.Content, Size > 0f ? Size : text.FontSize);
        }
    }

    /// <summary>Puts a fitter on a label, at its present size.</summary>
    public static Text On(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.GameObject.AddComponent<OneLineFitter>().Size = text.FontSize;
        return text;
    }
}
