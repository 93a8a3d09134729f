using Brellomir.Platform.Engine;

namespace Brellomir.Core.Notebook;

/// <summary>One grade in the chosen topic's partners: the grade's chip and the partners' names.</summary>
/// <param name="Root">The section.</param>
/// <param name="Chip">The grade's pill, in the grade's colour.</param>
/// <param name="ChipText">The grade's name.</param>
/// <param name="Names">The partners of that grade, or a dash.</param>
public sealed record NotebookGradeSection(RectTransform Root, Image Chip, Text ChipText, Text Names);
