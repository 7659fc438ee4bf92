/*
 * Checks that StableSort.Sort orders a list by key and never swaps equal keys; the letter behind
 * each digit tells equal keys apart.
 */
namespace Sunlane.Platform.Tests.Core;

public class StableSortTests
{
    /// <summary>
    /// Compares the key alone, so 2a and 2c count as equal and only their order in the input can
    /// decide between them.
    /// </summary>
    private readonly struct ByKey : IComparer<(int Key, char Tag)>
    {
        public int Compare((int Key, char Tag) a, (int Key, char Tag) b) => a.Key.CompareTo(b.Key);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("3a", "3a")]
    [InlineData("2a 1b 2c 0d 1e", "0d 1b 1e 2a 2c")]
    [InlineData("0a 1b 2c", "0a 1b 2c")]
    [InlineData("2a 2b 1c 1d 0e 0f", "0e 0f 1c 1d 2a 2b")]
    public void Sorts_by_key_and_keeps_equal_keys_in_their_order(string input, string expected)
    {
        var items = Parse(input);
        StableSort.Sort(items, new ByKey());
        Assert.Equal(Parse(expected), items);
    }

    private static List<(int, char)> Parse(string s) =>
        s.Length == 0 ? [] : s.Split(' ').Select(p => (p[0] - '0', p[1])).ToList();
}
