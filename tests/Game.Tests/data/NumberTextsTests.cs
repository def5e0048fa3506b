/*
 * Checks that NumberTexts.Of gives the invariant decimal text of any integer, and that values from
 * 0 to 2999 give the very same string object on each call, even when several threads ask first.
 */
using System.Globalization;
using System.Threading.Tasks;
using Tessolin;

namespace Game.Tests.Data;

public sealed class NumberTextsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(4097)]
    [InlineData(65535)]
    [InlineData(65536)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_number_reads_as_its_invariant_text_whether_kept_or_made(int value) =>
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberTexts.Of(value));

    [Fact]
    public void A_kept_value_is_the_same_text_every_time_even_from_threads_filling_blocks_at_once()
    {
        var seen = new string[8][];
        Parallel.For(0, seen.Length, t =>
        {
            seen[t] = new string[3000];
            for (var i = 0; i < 3000; i++)
            {
                // 7 shares no factor with 3000, so each worker asks for every value once, starting
                // 131 further on than the one before: worker 1 begins at 131, then 138.
                seen[t][i] = NumberTexts.Of((i * 7 + t * 131) % 3000);
            }
        });
        for (var v = 0; v < 3000; v++)
        {
            var text = NumberTexts.Of(v);
            Assert.Equal(v.ToString(CultureInfo.InvariantCulture), text);
            Assert.Same(text, NumberTexts.Of(v));
        }
        for (var t = 0; t < seen.Length; t++)
        {
            for (var i = 0; i < 3000; i++)
            {
                // Compares references, so two threads that each kept their own equal string would
                // fail here.
                Assert.Same(NumberTexts.Of((i * 7 + t * 131) % 3000), seen[t][i]);
            }
        }
    }
}
