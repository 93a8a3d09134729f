using System.Collections;
using Brellomir.Platform;
using Brellomir.Platform.Engine;
using Brellomir.Room;

namespace Brellomir.Compose;

#pragma warning disable IDE1006 // field and operation names are shared with the rest of the game's code
public sealed partial class CreateManager
{
    /// <summary>Seconds between the coffee being granted and bonus time switching on (the drink).</summary>
    public const float BonusDrinkSeconds = 1.4f;

    /// <summary>Flames around the character in bonus time.</summary>
    public GameObject FireEfeObj => Figure.Fire;

    /// <summary>The character's fired-up face.</summary>
    public GameObject FireFaceForBoy => Figure.FireFace;

    /// <summary>The cat as it normally looks.</summary>
    public GameObject CatObj => Figure.Cat;

    /// <summary>The cat on fire.</summary>
    public GameObject FireCatObj => Figure.FireCat;

    /// <summary>The coffee was granted: the character drinks it, and bonus time begins.</summary>
    public void StartCoffeeBonus() => StartCoroutine(StartBonus());

    /// <summary>The drink, then seven seconds in which taps count far more and notes fly twice as often.</summary>
    public IEnumerator StartBonus()
    {
        var coffee = CoffeeManager.Required;
        coffee.StartCoroutine(coffee.ShowUseCoffeeObj());
        yield return new WaitForSeconds(BonusDrinkSeconds);
        _run.StartBonus();
        if (CreatingFlag)
        {
            ShowBonusFireFx(true);
        }
        Log.Debug("Bonus time on.");
    }

    /// <summary>Shows or hides the fire look of the character and the cat.</summary>
    public void ShowBonusFireFx(bool isOn)
    {
        FireEfeObj.SetActive(isOn);
        FireFaceForBoy.SetActive(isOn);
        if (isOn)
        {
            // The cat moves between rooms; the burning one takes its place wherever it sits now.
            FireCatObj.Transform.Position = CatObj.Transform.Position;
        }
        FireCatObj.SetActive(isOn);
        CatObj.SetActive(!isOn);
    }
}
#pragma warning restore IDE1006
