namespace Brellomir.Platform.Engine;

/// <summary>
/// A pressable element: a finger that goes down and comes up on it (without turning into a drag, say of
/// the list it sits in) calls <see cref="OnClick"/>, if it is interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent OnClick
    {
        get => _onClick;
        set => _onClick = value ?? new ButtonClickedEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button as a tap would; false (and nothing called) when it is not interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }
        _onClick.Invoke();
        return true;
    }
}
