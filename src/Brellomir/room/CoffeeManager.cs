using System.Collections;
using Brellomir.Platform.Engine;

namespace Brellomir.Room;

/// <summary>The coffee cup that drifts through long runs; tapping it leads to bonus time.</summary>
public sealed class CoffeeManager : Manager<CoffeeManager>
{
    /// <summary>Asks for a coffee item in the room (a long run has started).</summary>
    public void CreateCoffeeObj()
    {
    }

    /// <summary>The character drinks the coffee (the bonus time starts as it finishes).</summary>
    public IEnumerator ShowUseCoffeeObj()
    {
        yield break;
    }
}
