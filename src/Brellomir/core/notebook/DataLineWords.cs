namespace Brellomir.Core.Notebook;

/// <summary>The words of one language in a work's data line "{topic}:{first}×{second} {combo}:{grade}".</summary>
/// <param name="TopicCaption">The caption before the topics ("Topic").</param>
/// <param name="ComboCaption">The caption before the grade ("Combo").</param>
/// <param name="GradeNames">The four grade names, Bad to Great.</param>
/// <param name="TopicNames">The topic names by id.</param>
public sealed record DataLineWords(string TopicCaption, string ComboCaption, IReadOnlyList<string> GradeNames, IReadOnlyList<string> TopicNames);
