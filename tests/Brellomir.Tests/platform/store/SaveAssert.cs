/*
 * Compares two stores by their keys, then by each key's kind, then by the value from that kind's
 * getter. The kind comes first because a getter of the wrong type returns its default, which could
 * hide a mismatch.
 */
using Brellomir.Platform.Store;

namespace Brellomir.Tests.Platform.Store;

internal static class SaveAssert
{
    /// <summary>Both stores hold the same keys with the same types and the same bits.</summary>
    public static void Same(TablePreferenceStore expected, TablePreferenceStore actual)
    {
        Assert.Equal(expected.Keys, actual.Keys);
        foreach (var key in expected.Keys)
        {
            var kind = expected.KindOf(key);
            Assert.True(kind == actual.KindOf(key), $"{key} is {actual.KindOf(key)}, not {kind}");
            switch (kind)
            {
                case PreferenceKind.Int:
                    Assert.Equal(expected.GetInt(key), actual.GetInt(key));
                    break;
                case PreferenceKind.Float:
                    // Float equality would accept 0 for -0 and one NaN for another; comparing bits
                    // does not.
                    Assert.Equal(BitConverter.SingleToUInt32Bits(expected.GetFloat(key)), BitConverter.SingleToUInt32Bits(actual.GetFloat(key)));
                    break;
                default:
                    Assert.Equal(expected.GetString(key), actual.GetString(key));
                    break;
            }
        }
    }
}
