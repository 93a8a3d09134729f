using Brellomir.Platform.Engine;

namespace Brellomir.Core.Notebook;

/// <summary>A topic's row in the notebook's list.</summary>
/// <param name="Button">Chooses the topic.</param>
/// <param name="Back">The row's face; it lights up while the topic is chosen.</param>
/// <param name="Icon">The topic's picture.</param>
/// <param name="Name">The topic's name.</param>
/// <param name="Count">How many partners it was tried with.</param>
public sealed record NotebookTopicRow(Button Button, Image Back, Image Icon, Text Name, Text Count);
