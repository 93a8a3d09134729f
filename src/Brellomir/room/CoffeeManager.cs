using System.Collections;
using Brellomir.Platform.Engine;

namespace Brellomir.Room;

/// <summary>
/// Does nothing yet: no coffee cup drifts through long runs and no bonus time comes from one. The making
/// run already asks for it; the coffee arrives with the rewards and house-ads work.
/// </summary>
public sealed class CoffeeManager : Manager<CoffeeManager>
{
    /// <summary>Does nothing yet; will put a coffee item in the room when a long run starts.</summary>
    public void CreateCoffeeObj()
    {
    }

    /// <summary>Does nothing yet (ends at once); will have the character drink the coffee before bonus time.</summary>
    public IEnumerator ShowUseCoffeeObj()
    {
        yield break;
    }

    /// <summary>The developer panel's coffee: the item at once, without the delay and without a making run.</summary>
    public void DebugCreateCoffeeObj() => CreateCoffeeObj();
}
