using Brellomir.Platform.Engine;

namespace Brellomir.Core.Ui;

/// <summary>Marks a panel made by <see cref="PanelBuilder.Panel"/> with its card, the part that moves when it opens.</summary>
public sealed class PanelCard : Component
{
    public Transform? Card;
}
