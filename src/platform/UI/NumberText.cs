using System.Globalization;

namespace Sunlane.Platform;

/// <summary>The decimal text of whole numbers, made once: counters that change every few seconds (sun, coins)
/// show a number without building a new string each time.</summary>
public static class NumberText
{
    private const int Cached = 10000;
    private static readonly string[] texts = Build();

    private static string[] Build()
    {
        var all = new string[Cached];
        for (int i = 0; i < Cached; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }

    /// <summary>The invariant decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) =>
        (uint)value < Cached ? texts[value] : value.ToString(CultureInfo.InvariantCulture);
}
