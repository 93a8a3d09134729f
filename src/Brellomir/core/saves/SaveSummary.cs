using Brellomir.Platform.Store;

namespace Brellomir.Core.Saves;

/// <summary>What a save holds, in the few figures a player recognises it by.</summary>
/// <param name="Works">Works released.</param>
/// <param name="Money">The saved money.</param>
/// <param name="Diamonds">Diamonds owned.</param>
/// <param name="Room">The room lived in, 0 for the first.</param>
public sealed record SaveSummary(int Works, float Money, int Diamonds, int Room)
{
    public static SaveSummary Of(IPreferenceStore save)
    {
        var data = new SaveData(save);
        return new SaveSummary(SaveData.TruncateLevel(data.ReadCreateLevel()), data.ReadMoney(), data.ReadDiamonds(), data.ReadCurrentRoom());
    }
}
