using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>
/// Marks a panel made by <see cref="PanelBuilder.Panel"/> with its card, the part that moves when it opens,
/// and with the buttons the keyboard presses while it is the top panel (see <see cref="PanelKeys"/>).
/// </summary>
public sealed class PanelCard : Component
{
    public Transform? Card;

    /// <summary>What Esc presses while this is the top panel, as a phone's back button would; none: Esc does nothing here.</summary>
    public Button? BackButton;

    /// <summary>What Enter presses while this is the top panel and the button shows: the dialog's default.</summary>
    public Button? DefaultButton;

    protected override void OnEnable() => PanelKeys.Of(World)?.Opened(this);

    protected override void OnDisable() => PanelKeys.Of(World)?.Closed(this);
}
