/*
 * Pins the generator's exact output and internal state for known seeds, so a change in its
 * arithmetic shows up as a different number.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class ZNSimpleRandomTests
{
    [Fact]
    public void First_values_from_seed_one_one()
    {
        var random = new ZNSimpleRandom();
        random.SetSeed(1, 1);
        Assert.Equal([2422818384u, 1583405312u, 3876119375u], new[] { random.GetUint(), random.GetUint(), random.GetUint() });
    }

    [Fact]
    public void One_step_from_all_ones()
    {
        var random = new ZNSimpleRandom();
        random.SetSeed(uint.MaxValue, uint.MaxValue);
        Assert.Equal(3051796911u, random.GetUint());
        // The output above follows from this state: the low 16 bits of V are 28566, shifted up by
        // 16 they give 1872101376, and adding U gives 3051796911.
        Assert.Equal((1179695535u, 2422828950u), (random.GetU(), random.GetV()));
    }

    [Fact]
    public void Zero_seed_and_zero_max_change_nothing_and_clones_run_alike()
    {
        var random = new ZNSimpleRandom();
        var state = (random.GetU(), random.GetV());
        // A zero seed is ignored and the earlier state stays.
        random.SetSeed(0, 0);
        Assert.Equal(0u, random.GetUint_max(0));
        Assert.Equal(state, (random.GetU(), random.GetV()));
        // A maximum of 1 can only return 0 but still advances the state, whereas a maximum of 0
        // returns without a step.
        Assert.Equal(0u, random.GetUint_max(1));
        Assert.NotEqual(state, (random.GetU(), random.GetV()));
        var clone = random.CloneMe();
        Assert.Equal(random.GetUint(), clone.GetUint());
    }
}
