using System.Globalization;
using Brellomir.Core;

namespace Brellomir.Compose;

/// <summary>The making flow's operation for the developer panel's sales simulation.</summary>
public sealed partial class CreateManager
{
    /// <summary>One simulated work of grade Normal: its copies × 100 on the shown money, one level up. Returns its log text.</summary>
    public string DebugComposeAndEarnMoney() => DebugComposeAndEarnMoney(out _);

    /// <inheritdoc cref="DebugComposeAndEarnMoney()"/>
    public string DebugComposeAndEarnMoney(out float copies)
    {
        copies = CalcAllEarning(1);
        var data = GameDataManager.Required;
        data.PlusDispMoney(copies * 100f);
        data.PlusCreateLevel(1f);
        return "相性:" + 1 + " 枚数:" + copies.ToString(CultureInfo.InvariantCulture) + " ";
    }
}
