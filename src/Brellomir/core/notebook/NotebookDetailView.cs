using Brellomir.Platform.Engine;

namespace Brellomir.Core.Notebook;

/// <summary>The chosen topic's side of the page: its name, how many partners it was tried with, and those partners by grade.</summary>
/// <param name="Icon">The topic's picture.</param>
/// <param name="Name">The topic's name.</param>
/// <param name="Tried">"12 / 54 tried".</param>
/// <param name="Content">The scrolling content holding the grade sections.</param>
/// <param name="Sections">One per grade, best first: Great, Good, Normal, Bad.</param>
/// <param name="Nothing">Shown instead of the sections while the topic has no partner yet.</param>
public sealed record NotebookDetailView(Image Icon, Text Name, Text Tried, RectTransform Content, IReadOnlyList<NotebookGradeSection> Sections, Text Nothing);
