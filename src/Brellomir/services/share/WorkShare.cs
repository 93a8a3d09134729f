/*
 * Builds the ShareCard that ShareCardPainter draws from a WorkRecord. The stored data line is
 * parsed by WorkDataLine; what cannot be read becomes null or is left out, and the painter skips
 * it.
 */
using Brellomir.Compose;
using Brellomir.Lang;
using Brellomir.Platform.Engine;

namespace Brellomir.Services.Share;

/// <summary>Turns a saved work into what its share shows: the text's topics and the card's contents.</summary>
public static class WorkShare
{
    /// <summary>
    /// Must keep the order of WorkDataLine's keys, because its Grade indexes this array: 2 gives
    /// "Good".
    /// </summary>
    private static readonly string[] GradeKeys = ["Bad", "Normal", "Good", "Great"];

    /// <summary>The card of a work, its texts in the player's language (through <paramref name="text"/>).</summary>
    public static ShareCard Card(WorkRecord record, IReadOnlyList<MultiLang> table, Func<string, string> text, Func<float, string> fullNumber, string roomArt)
    {
        var parts = WorkDataLine.TryParse(record.DataLine, table);
        string? topics = null;
        var art = new List<string>();
        int? grade = null;
        if (parts is not null)
        {
            topics = $"{parts.FirstTopic} {WorkDataLine.Times} {parts.SecondTopic}";
            foreach (var name in new[] { parts.FirstTopic, parts.SecondTopic })
            {
                // Names are searched in the language the line was written in, not the player's;
                // the index found names the picture in any language.
                var id = IndexOf(TopicNames.Shared.In(parts.Language), name);
                if (id >= 0 && Sprite.ArtExists($"topic_{id}"))
                {
                    art.Add($"topic_{id}");
                }
            }
            grade = parts.Grade >= 0 ? parts.Grade : null;
        }
        else if (record.DataLine.Length > 0)
        {
            // An unparsed line is shown whole, without pictures or grade.
            topics = record.DataLine;
        }
        var copies = record.Copies is { } c ? text("SalesXNum").Replace("{0}", fullNumber(c), StringComparison.Ordinal) : null;
        return new ShareCard(record.Number, record.Title, topics, art, grade, grade is { } g ? text(GradeKeys[g]) : null, copies, roomArt);
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }
}
