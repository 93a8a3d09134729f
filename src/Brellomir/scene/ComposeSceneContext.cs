using Brellomir.Compose;
using Brellomir.Core;
using Brellomir.Platform.Engine;

namespace Brellomir.Scene;

/// <summary>What the making flow's scene builders need: the canvases, the managers and the room's figures.</summary>
public sealed record ComposeSceneContext(
    GameWorld World,
    Canvas Canvas,
    Canvas Panels,
    Canvas Dialogs,
    CreateManager Create,
    GameDataManager Data,
    GameObject Room,
    GameObject Player,
    GameObject Cat);
