namespace Brellomir.Core.Notebook;

/// <summary>One pair as the notebook knows it.</summary>
/// <param name="Partner">The other topic of the pair (−1 for no pair).</param>
/// <param name="Times">Works made on it; 0 = not tried yet.</param>
/// <param name="Grade">Its grade, 0 Bad to 3 Great (meaningful once tried).</param>
public readonly record struct PairEntry(int Partner, int Times, int Grade)
{
    public bool Tried => Times > 0;
}
