using System.Diagnostics.CodeAnalysis;

namespace Sunlane.Platform;

/// <summary>
/// Grows the runtime's cast cache to its largest size before any game frame runs. The runtime remembers each
/// (object type, asked type) pair a cast, an <c>is</c>, a store into an array of a base type or an
/// <c>IsAssignableFrom</c> has met, in a table that starts at 128 entries and doubles, up to 4096, whenever the
/// probe run of a new pair finds no room. Each doubling is a new array of up to 98 KB, and when it comes hangs on
/// where the types happen to lie in memory: without this, a new kind of zombie or shot met in the middle of a
/// battle now and then paid 24 or 48 KB in one frame. At 4096 entries the table no longer grows (a new pair
/// takes the place of an old one), and no setting sizes it, so it is filled up front.
/// </summary>
internal static class CastCacheWarmUp
{
    // 72 types make 72 x 71 = 5112 pairs of two different types. A table of n entries takes at most n new pairs
    // before it doubles, so 128 + 256 + 512 + 1024 + 2048 = 3968 new pairs bring it to 4096 whatever the hashing
    // does (in practice a thousand or so do).
    private const int Types = 72;

    /// <summary>Asks <see cref="Type.IsAssignableFrom"/> for every pair of the <see cref="PairTypes"/>.</summary>
    public static void Run()
    {
        var types = PairTypes();
        foreach (var to in types)
            foreach (var from in types)
                _ = to.IsAssignableFrom(from);
    }

    /// <summary>72 distinct types: the number types and the interfaces they implement, which the runtime has
    /// loaded anyway.</summary>
    internal static List<Type> PairTypes()
    {
        var types = new List<Type>(Types);
        AddWithInterfaces(types, typeof(int));
        AddWithInterfaces(types, typeof(long));
        AddWithInterfaces(types, typeof(double));
        AddWithInterfaces(types, typeof(float));
        AddWithInterfaces(types, typeof(short));
        AddWithInterfaces(types, typeof(byte));
        return types;
    }

    private static void AddWithInterfaces(List<Type> types, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)] Type type)
    {
        Add(types, type);
        foreach (var face in type.GetInterfaces()) Add(types, face);
    }

    private static void Add(List<Type> types, Type type)
    {
        if (types.Count < Types && !types.Contains(type)) types.Add(type);
    }
}
