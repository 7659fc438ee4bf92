namespace Sunlane.Platform.Tests;

public sealed class CastCacheWarmUpTests
{
    // The runtime's cast cache starts at 128 slots and doubles up to 4096 when a new pair finds no room; a table
    // of n slots takes at most n new pairs before it doubles. (The test host's own reflection has long filled
    // the cache, so what the warm-up must ask is checked here, and its effect in the runner's summary.)
    [Fact]
    public void The_warm_up_asks_enough_new_type_pairs_to_grow_the_cast_cache_to_its_largest_size()
    {
        var types = CastCacheWarmUp.PairTypes();
        Assert.Equal(types.Count, types.Distinct().Count());
        long pairsOfTwoTypes = (long)types.Count * (types.Count - 1);
        Assert.True(pairsOfTwoTypes >= 128 + 256 + 512 + 1024 + 2048, pairsOfTwoTypes + " pairs");
    }
}
