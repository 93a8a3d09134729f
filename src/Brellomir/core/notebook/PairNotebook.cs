namespace Brellomir.Core.Notebook;

/// <summary>
/// The pairs of topics the player has made works on: for each, its grade and how many works used it, in
/// either order. Also counts the works by grade, and the works whose pair is not known.
/// </summary>
public sealed class PairNotebook
{
    private readonly int _count;
    private readonly int[] _times;
    private readonly int[] _grade;
    private readonly int[] _worksByGrade = new int[4];

    public PairNotebook(int topicCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(topicCount, 2);
        _count = topicCount;
        _times = new int[topicCount * topicCount];
        _grade = new int[topicCount * topicCount];
    }

    /// <summary>Number of topics.</summary>
    public int TopicCount => _count;

    /// <summary>Every unordered pair of two different topics.</summary>
    public int PairCount => _count * (_count - 1) / 2;

    /// <summary>Different pairs made so far.</summary>
    public int FoundCount { get; private set; }

    /// <summary>Works whose grade is not known either (released before the notebook, with a line it cannot read).</summary>
    public int UnknownWorks { get; private set; }

    /// <summary>Works whose grade is known but whose pair is not (their line fits two topics of one name).</summary>
    public int UnplacedWorks { get; private set; }

    /// <summary>Works counted so far, known or not.</summary>
    public int Works => _worksByGrade.Sum() + UnknownWorks;

    /// <summary>The topic the latest known work began with; −1 before any.</summary>
    public int LatestTopic { get; private set; } = -1;

    /// <summary>Works by grade, Bad to Great (works with an unknown pair left out).</summary>
    public IReadOnlyList<int> WorksByGrade => _worksByGrade;

    /// <summary>Counts one work on a pair.</summary>
    public void Add(PairRecord pair)
    {
        if (!IsPair(pair.First, pair.Second) || pair.Grade is < 0 or > 3)
        {
            UnknownWorks++;
            return;
        }
        var i = Slot(pair.First, pair.Second);
        if (_times[i] == 0)
        {
            FoundCount++;
        }
        _times[i]++;
        // One pair always has one grade; the best stays should a record ever disagree.
        _grade[i] = Math.Max(_grade[i], pair.Grade);
        _worksByGrade[pair.Grade]++;
        LatestTopic = pair.First;
    }

    /// <summary>Counts one work whose pair is not known, with its grade when that is (−1 when not).</summary>
    public void AddUnplaced(int grade)
    {
        if (grade is < 0 or > 3)
        {
            UnknownWorks++;
            return;
        }
        UnplacedWorks++;
        _worksByGrade[grade]++;
    }

    /// <summary>What the notebook knows of a pair, in either order.</summary>
    public PairEntry Lookup(int a, int b)
    {
        if (!IsPair(a, b))
        {
            return new PairEntry(-1, 0, 0);
        }
        var i = Slot(a, b);
        return new PairEntry(b, _times[i], _grade[i]);
    }

    /// <summary>The partners a topic was made with, in topic order.</summary>
    public IReadOnlyList<PairEntry> PartnersOf(int topic)
    {
        var list = new List<PairEntry>();
        if (topic < 0 || topic >= _count)
        {
            return list;
        }
        for (var other = 0; other < _count; other++)
        {
            if (other == topic)
            {
                continue;
            }
            var i = Slot(topic, other);
            if (_times[i] > 0)
            {
                list.Add(new PairEntry(other, _times[i], _grade[i]));
            }
        }
        return list;
    }

    /// <summary>How many different partners a topic was made with.</summary>
    public int PartnerCount(int topic)
    {
        if (topic < 0 || topic >= _count)
        {
            return 0;
        }
        var n = 0;
        for (var other = 0; other < _count; other++)
        {
            if (other != topic && _times[Slot(topic, other)] > 0)
            {
                n++;
            }
        }
        return n;
    }

    private bool IsPair(int a, int b) => a >= 0 && b >= 0 && a < _count && b < _count && a != b;

    private int Slot(int a, int b) => Math.Min(a, b) * _count + Math.Max(a, b);
}
