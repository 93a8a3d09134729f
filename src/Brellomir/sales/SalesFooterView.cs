using Brellomir.Core.OldSongs;
using Brellomir.Platform.Engine;

namespace Brellomir.Sales;

/// <summary>The footer's part in the sales, made by <see cref="SalesRowBuilder"/>.</summary>
/// <param name="Container">The container that holds the rows of works being sold.</param>
/// <param name="SellingGlow">The glow behind the footer while a work is selling.</param>
/// <param name="RowTemplate">The work row template (hidden), with its sales manager; the past-works lines are copies of it too.</param>
public sealed record SalesFooterView(GameObject Container, GameObject SellingGlow, SongRowView RowTemplate);
