using Brellomir.Platform.Engine;

namespace Brellomir.Core.Notebook;

/// <summary>The notebook page's nodes, made by <see cref="NotebookPageBuilder"/>.</summary>
/// <param name="Page">The page (shown while its tab is chosen).</param>
/// <param name="FoundText">"37 / 1485": pairs found out of all pairs.</param>
/// <param name="FoundBar">The bar that fills as pairs are found.</param>
/// <param name="Topics">One row per topic, in topic order.</param>
/// <param name="TopicScroll">The scrolling list of the rows.</param>
/// <param name="Detail">The chosen topic's partners.</param>
public sealed record NotebookPageView(
    GameObject Page,
    Text FoundText,
    Image FoundBar,
    IReadOnlyList<NotebookTopicRow> Topics,
    ScrollView TopicScroll,
    NotebookDetailView Detail);
