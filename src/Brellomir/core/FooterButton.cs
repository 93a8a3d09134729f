using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>One picture button of the footer with its caption and its badge.</summary>
public sealed record FooterButton(Button Button, Text Label, GameObject Badge);
