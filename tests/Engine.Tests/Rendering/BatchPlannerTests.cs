/*
 * Checks how a planner reorders draws so that those sharing a key run together in one batch,
 * without changing which of two overlapping draws lies on top. Both tests follow the same path:
 * Add each draw in painting order, call Plan, then read Order, BatchCount and the batch ranges.
 * One compares small hand-made scenes with an exact result, the other checks random crowded frames
 * against the rules themselves. The planner is shared across the frames of a test, so Clear has to
 * come before the next frame's Add calls.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class BatchPlannerTests
{
    private readonly BatchPlanner planner = new();

    private const long Art = 1, Font = 2;

    /// <summary>
    /// Each case lists draws in painting order, then the expected order as indexes into that list,
    /// then the number of batches. In the third, draw 2 (x 40 to 50) is clear of draw 1 (20 to 30),
    /// so it moves back to join draw 0, but draw 3 (45 to 55) covers draw 2 and must follow it: 0,
    /// 2, 1, 3 in two batches.
    /// </summary>
    public static TheoryData<string, (long Key, Rect Bounds)[], int[], int> Scenes => new()
    {
        {
            "labels on a row of buttons: all buttons, then all labels",
            [(Art, new Rect(0, 0, 30, 20)), (Font, new Rect(5, 5, 20, 10)),
             (Art, new Rect(40, 0, 30, 20)), (Font, new Rect(45, 5, 20, 10)),
             (Art, new Rect(80, 0, 30, 20)), (Font, new Rect(85, 5, 20, 10))],
            [0, 2, 4, 1, 3, 5], 2
        },
        {
            "a stack where each covers the last keeps its order",
            [(Art, new Rect(0, 0, 10, 10)), (Font, new Rect(5, 5, 10, 10)), (Art, new Rect(8, 8, 10, 10))],
            [0, 1, 2], 3
        },
        {
            "a draw moves back past those it misses but not past one it covers",
            [(Art, new Rect(0, 0, 10, 10)), (Font, new Rect(20, 0, 10, 10)), (Art, new Rect(40, 0, 10, 10)), (Font, new Rect(45, 0, 10, 10))],
            [0, 2, 1, 3], 2
        },
        {
            "draws that only touch are kept in order: filtering reaches the shared edge",
            [(Art, new Rect(0, 0, 10, 10)), (Font, new Rect(10.5f, 0, 10, 10)), (Art, new Rect(21, 0, 10, 10))],
            [0, 1, 2], 3
        },
        {
            "overlapping draws of one state stay in their order within the run",
            [(Art, new Rect(0, 0, 10, 10)), (Art, new Rect(5, 5, 10, 10)), (Font, new Rect(50, 50, 5, 5)), (Art, new Rect(2, 2, 10, 10))],
            [0, 1, 3, 2], 2
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Regroups_draws_only_where_no_overlap_forbids(string scene, (long Key, Rect Bounds)[] draws, int[] order, int batches)
    {
        foreach (var (key, bounds) in draws) planner.Add(key, bounds);
        planner.Plan();
        Assert.True(order.AsSpan().SequenceEqual(planner.Order), $"{scene}: drawn as {string.Join(",", planner.Order.ToArray())}");
        Assert.Equal(batches, planner.BatchCount);
    }

    [Fact]
    public void A_crowded_frame_keeps_every_overlapping_pair_in_order_and_each_run_to_one_state()
    {
        // The fixed seed gives the same frames on each run, so a failure can be repeated.
        var random = new Random(7);
        // Reused the way the renderer reuses it frame after frame.
        for (int frame = 0; frame < 50; frame++)
        {
            planner.Clear();
            int n = random.Next(1, 300);
            var draws = new (long Key, Rect Bounds)[n];
            for (int i = 0; i < n; i++)
            {
                draws[i] = (random.Next(4), new Rect(random.Next(0, 1200), random.Next(0, 700), random.Next(1, 120), random.Next(1, 120)));
                planner.Add(draws[i].Key, draws[i].Bounds);
            }
            planner.Plan();

            // Turns the order inside out: order[p] is the draw at position p, and place[d] is the
            // position of draw d. With order 0, 2, 1 the third draw gets place 1.
            var place = new int[n];
            var order = planner.Order;
            Assert.Equal(n, order.Length);
            for (int p = 0; p < n; p++) place[order[p]] = p;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (Grown(draws[i].Bounds).Overlaps(Grown(draws[j].Bounds)))
                        Assert.True(place[i] < place[j], $"frame {frame}: draw {j} overlaps draw {i} but is drawn under it");
            // With just four keys many draws can share a batch; each position in a batch's range
            // must hold a draw of that batch's key.
            for (int b = 0; b < planner.BatchCount; b++)
            {
                var (start, count) = planner.BatchRange(b);
                for (int p = start; p < start + count; p++) Assert.Equal(planner.BatchKey(b), draws[order[p]].Key);
            }
        }
    }

    /// <summary>
    /// Both rectangles of a pair are widened by the margin on each side, so draws with a small gap
    /// between them also count as overlapping, as in the touching scene above.
    /// </summary>
    private static Rect Grown(Rect r) =>
        new(r.X - BatchPlanner.Margin, r.Y - BatchPlanner.Margin, r.Width + 2 * BatchPlanner.Margin, r.Height + 2 * BatchPlanner.Margin);
}
