using Brellomir.Platform.Engine;

namespace Brellomir.Compose;

/// <summary>
/// The hand of topic cards and the choice of two of them: four different topics drawn at random (always
/// the same four in the tutorial), then a first and a second topic, in the order they were picked.
/// </summary>
public sealed class TopicHand
{
    /// <summary>Cards in a hand.</summary>
    public const int CardCount = 4;

    /// <summary>The hand the tutorial always deals: adventure, monster, school, Fighting.</summary>
    public static readonly int[] TutorialHand = [0, 19, 28, 34];

    /// <summary>Topic ids on the cards, in card order; −1 on a card not dealt.</summary>
    public int[] Cards = [-1, -1, -1, -1];

    /// <summary>The first and the second chosen topic; −1 = not chosen.</summary>
    public int[] Chosen = [-1, -1];

    /// <summary>True when the hand is the tutorial's.</summary>
    public bool IsTutorialHand => Cards.AsSpan().SequenceEqual(TutorialHand);

    /// <summary>Deals four different topics out of <paramref name="topicCount"/>, or the tutorial's hand.</summary>
    public void Deal(GameRandom random, int topicCount, bool tutorial)
    {
        Array.Fill(Cards, -1);
        if (topicCount >= CardCount)
        {
            for (var i = 0; i < CardCount; i++)
            {
                int id;
                do
                {
                    id = random.Range(0, topicCount);
                }
                while (Array.IndexOf(Cards, id) >= 0);
                Cards[i] = id;
            }
        }
        if (tutorial)
        {
            TutorialHand.CopyTo(Cards, 0);
        }
    }

    /// <summary>Forgets the choice: a new pair of "not chosen".</summary>
    public void ClearChoice() => Chosen = [-1, -1];

    /// <summary>
    /// A tap on the card at <paramref name="position"/>: the first topic, then a different second one; the
    /// first topic's card tapped again drops it.
    /// </summary>
    public TopicPick Pick(int position)
    {
        if (position < 0 || position >= CardCount)
        {
            return TopicPick.Ignored;
        }
        var t = Cards[position];
        if (Chosen[0] == -1)
        {
            Chosen[0] = t;
            return TopicPick.First;
        }
        if (t != Chosen[0])
        {
            Chosen[1] = t;
            return TopicPick.Second;
        }
        Chosen[0] = -1;
        return TopicPick.Dropped;
    }
}
