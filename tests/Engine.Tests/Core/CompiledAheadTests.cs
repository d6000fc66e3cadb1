using System.Runtime;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Tests.Core;

/// <summary>Methods compiled ahead on a worker are not compiled again by the thread that first calls them.</summary>
public sealed class CompiledAheadTests
{
    // Types of their own, so no other test has called their methods first; they call nothing
    // of the libraries' that might be compiled on first use.
    private sealed class Taker(string item)
    {
        private readonly string[] _items = [item, item];

        public int Take(int count)
        {
            var taken = 0;
            for (var i = 0; i < count; i++) taken += Count(_items);
            Func<string, bool> isFirst = i => ReferenceEquals(i, _items[0]);
            return isFirst(_items[0]) ? taken + 1 : taken;
        }

        private static int Count(string[] items) => items.Length;
    }

    private sealed class Plain
    {
        public static int Sum(int[] values)
        {
            Func<int, bool> counts = v => v > 0;
            var sum = 0;
            foreach (var v in values)
                if (counts(v)) sum += v;
            return sum;
        }
    }

    [Fact]
    public async Task Methods_and_lambdas_of_the_given_types_need_no_compiling_when_first_called()
    {
        await CompiledAhead.Prepare([typeof(Taker), typeof(Plain)]).WaitAsync(TimeSpan.FromSeconds(30));

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var taken = new Taker("a").Take(3) + Plain.Sum([1, -2, 3]);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(11, taken);
        Assert.Equal(0, compiled);
    }
}
