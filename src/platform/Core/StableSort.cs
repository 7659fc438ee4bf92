using System.Runtime.InteropServices;

namespace Sunlane.Platform;

/// <summary>The insertion sort the engine uses where an order barely changes between calls: stable, close to linear
/// on nearly sorted input and allocation free (List.Sort wraps its comparer in a new delegate on every call). A
/// struct comparer is called directly.</summary>
public static class StableSort
{
    public static void Sort<T, TOrder>(Span<T> items, TOrder order) where TOrder : IComparer<T>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    public static void Sort<T, TOrder>(List<T> items, TOrder order) where TOrder : IComparer<T> =>
        Sort(CollectionsMarshal.AsSpan(items), order);
}
