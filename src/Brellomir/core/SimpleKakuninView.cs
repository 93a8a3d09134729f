using Brellomir.Platform.Engine;

namespace Brellomir.Core;

/// <summary>The fixed "not enough money" notice and its one button, which others may also listen to.</summary>
public sealed record SimpleKakuninView(GameObject Panel, Button OkBtn);
