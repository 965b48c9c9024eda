using Xunit.Abstractions;

namespace Rickshaw.Tests.Reliability;

[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1601, 5000)]
    [InlineData(2024, 5000)]
    [InlineData(90210, 5000)]
    [InlineData(31337, 5000)]
    [InlineData(777, 5000)]
    public void Random_play_from_a_fresh_store_keeps_every_coin_and_flag_and_never_faults(int seed, int steps)
    {
        var monkey = new Monkey(seed);
        monkey.Play(steps);
        output.WriteLine($"seed {seed}: {steps} steps, {monkey.Ledger.Completions} completions, {monkey.Ledger.Spent} coins spent; steps per scene: {string.Join(", ", monkey.StepsIn.Select(pair => $"{pair.Key} {pair.Value}"))}");
        Assert.All(monkey.StepsIn, pair => Assert.True(pair.Value > 0, $"seed {seed} never reached {pair.Key}"));
    }
}
