/*
 * Checks the sums that the parental gate asks, by drawing many questions from
 * FrameParentControl.Question with a seeded Random, so that a failure can be repeated. Each draw
 * is checked by itself, then the collected draws are checked for full coverage.
 */
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class ParentalGateTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(1)]
    public void Questions_ask_sums_from_5_to_9_of_two_different_numbers_with_distinct_digits_one_of_them_the_sum(int buttons)
    {
        var random = new Random(2026);
        var sums = new HashSet<int>();
        var firsts = new Dictionary<int, HashSet<int>>();
        for (int i = 0; i < 3000; i++)
        {
            var (a, sum, digits) = FrameParentControl.Question(random, buttons);
            Assert.InRange(sum, 5, 9);
            Assert.InRange(a, 0, sum - 1);
            // Equal halves are excluded: 3 + 3 is not asked for the sum 6.
            Assert.NotEqual(a, sum - a);
            Assert.Equal(buttons, digits.Length);
            Assert.Equal(buttons, digits.Distinct().Count());
            Assert.All(digits, d => Assert.InRange(d, 0, 9));
            Assert.Single(digits, d => d == sum);
            sums.Add(sum);
            (firsts.TryGetValue(sum, out var f) ? f : firsts[sum] = new()).Add(a);
        }
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, sums.Order());
        // For the sum 6 the first numbers must be 0, 1, 2, 4 and 5; an odd sum has no equal halves
        // and loses none.
        foreach (var (sum, seen) in firsts)
            Assert.Equal(Enumerable.Range(0, sum).Where(a => 2 * a != sum), seen.Order());
    }

    [Fact]
    public void The_same_seed_asks_the_same_questions_and_more_than_ten_buttons_are_refused()
    {
        var r1 = new Random(5);
        var r2 = new Random(5);
        for (int i = 0; i < 20; i++)
            Assert.Equal(FrameParentControl.Question(r1, 5).Digits, FrameParentControl.Question(r2, 5).Digits);
        // There are ten distinct digits, so an eleventh button could not get one of its own.
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameParentControl.Question(new Random(1), 11));
    }
}
