namespace Brellomir.Core.Stats;

/// <summary>One room on the statistics page.</summary>
/// <param name="Room">The room, 0 for the first.</param>
/// <param name="Reached">True once the player has lived in it.</param>
/// <param name="Date">The day it was reached, when that was counted.</param>
public sealed record RoomVisit(int Room, bool Reached, DateTimeOffset? Date);
