/*
 * Checks the making time computed from a table shorter than the level needs, and that an empty
 * table is refused.
 */
using Brellomir.Core;

namespace Brellomir.Tests.Core;

/// <summary>Making times beyond what the running game's own table covers.</summary>
public sealed class MakingTimeTests
{
    /// <summary>
    /// Level 5 with two entries takes the last one, 30 seconds, yet keeps speed index 5; room 2
    /// gives 3600 whatever the table holds.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20f, 30f }, 5f, 0, 30f, 5)]
    [InlineData(new[] { 20f }, 0f, 2, 3600f, 0)]
    public void AShortTimeTableUsesItsLastEntry(float[] table, float level, int room, float seconds, int speedId)
    {
        Assert.Equal((seconds, speedId), MakingTime.For(level, room, false, table));
        Assert.Throws<ArgumentException>(() => MakingTime.For(level, room, false, []));
    }
}
