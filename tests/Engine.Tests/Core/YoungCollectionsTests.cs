using System.Runtime;
using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Tests.Core;

/// <summary>Holds on the runtime's older collections, which the whole process shares.</summary>
public sealed class YoungCollectionsTests
{
    [Fact]
    public void Older_collections_stay_held_until_every_hold_is_let_go_and_then_are_as_before()
    {
        var before = GCSettings.LatencyMode;
        var first = YoungCollections.HoldOlderCollections();
        var second = YoungCollections.HoldOlderCollections();
        Assert.Equal(GCLatencyMode.LowLatency, GCSettings.LatencyMode);

        first.Dispose();
        // Letting one hold go twice does not let the other go.
        first.Dispose();
        Assert.Equal(GCLatencyMode.LowLatency, GCSettings.LatencyMode);

        second.Dispose();
        Assert.Equal(before, GCSettings.LatencyMode);
    }
}
