namespace Sunlane.Platform.Tests.Physics;

public class PairSetTests
{
    [Theory]
    [InlineData(100)]     // well within the room
    [InlineData(50_000)]  // far past it: the table grows in the middle of a step and keeps both steps' pairs
    public void A_pair_is_new_only_when_the_step_before_did_not_see_it(int pairs)
    {
        var set = new PairSet(64);
        for (long k = 1; k <= pairs; k++) Assert.True(set.Touch(k));
        Assert.False(set.Touch(1)); // twice in one step
        set.EndStep();

        // The odd ones stay, new ones come.
        for (long k = 1; k <= pairs; k += 2) Assert.False(set.Touch(k));
        for (long k = pairs + 1; k <= 2 * pairs; k++) Assert.True(set.Touch(k));
        Assert.Equal(pairs / 2 + pairs, set.Count);
        set.EndStep();

        // The even ones were missed for a step: touching them again is a new contact; the odd ones were not.
        for (long k = 2; k <= pairs; k += 2) Assert.True(set.Touch(k));
        for (long k = 1; k <= pairs; k += 2) Assert.False(set.Touch(k));
        set.EndStep();
        for (int round = 0; round < 20; round++) set.EndStep(); // tidied away
        Assert.True(set.Touch(1));
    }
}
