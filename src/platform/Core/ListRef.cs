namespace Sunlane.Platform;

/// <summary>Finding and removing objects in lists by reference. The lists' own Remove and IndexOf go through
/// the type's equality comparer, which is made (allocated) the first time each type is compared; these never
/// allocate, and an object is only ever equal to itself here anyway.</summary>
public static class ListRef
{
    /// <summary>The index of <paramref name="item"/> in <paramref name="list"/>, or -1.</summary>
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>The index of <paramref name="item"/> among the first <paramref name="count"/> elements, or -1.</summary>
    public static int IndexOf<T>(T?[] array, T item, int count) where T : class
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(array[i], item)) return i;
        return -1;
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>; false when it is not there.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }

    /// <summary>Whether <paramref name="item"/> is in <paramref name="list"/>.</summary>
    public static bool Contains<T>(List<T> list, T item) where T : class => IndexOf(list, item) >= 0;
}
