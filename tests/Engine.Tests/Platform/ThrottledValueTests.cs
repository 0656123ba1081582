using Engine.Platform;
using Xunit;

namespace Engine.Tests.Platform;

public class ThrottledValueTests
{
    // Ticks at which the value is read, and how many times the costly question is asked by then.
    [Theory]
    [InlineData(new long[] { 0, 1, 500, 999 }, 1)]
    [InlineData(new long[] { 0, 1000 }, 2)]
    [InlineData(new long[] { 0, 999, 1000, 1500, 2100 }, 3)]
    public void The_question_is_asked_at_most_once_per_interval(long[] readAt, int asked)
    {
        long now = 0;
        int asks = 0;
        var value = new ThrottledValue<int>(() => ++asks, () => now, 1000);

        int last = 0;
        foreach (var t in readAt)
        {
            now = t;
            last = value.Value;
        }

        Assert.Equal(asked, asks);
        // Each read gives the latest answer.
        Assert.Equal(asks, last);
    }
}
