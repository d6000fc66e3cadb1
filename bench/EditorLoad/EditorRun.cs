using System.Text.Json;
using TruthOrDare.Game;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.EditorLoad;

/// <summary>What the load measured: every frame while the rows were made, and the oldest generation collected in each (-1 for none).</summary>
public sealed record LoadResult(int Rows, double[] FrameMs, int[] Collections)
{
    public string ToJson() => JsonSerializer.Serialize(this);

    public static LoadResult? Parse(string line) => JsonSerializer.Deserialize<LoadResult>(line);
}

/// <summary>
/// Opens the truth editor as its home button does and times every frame while the rows of the
/// stored questions are made; then, with every row loaded and the editor open, times a round
/// of frames whenever it is told to.
/// </summary>
public sealed class EditorRun : WindowRun
{
    public const int FramesPerRound = 300;

    public EditorRun(int rows)
        : base(rows)
    {
        var runtime = Host.Runtime;
        runtime.Inst<HomeScreenManager>().onClickButtons(HomeNames.AddTruth);
        var frames = new List<double>(rows + 1);
        var collections = new List<int>(rows + 1);
        while (runtime.Inst<AddTruthController>().truthCellList.Count < rows || runtime.Coroutines.Count > 0)
        {
            var before = GcCounts();
            frames.Add(TimedFrame());
            collections.Add(Collected(before, GcCounts()));
        }
        Load = new LoadResult(rows, [.. frames], [.. collections]);
        Frames(60);
    }

    public LoadResult Load { get; }

    /// <summary>The median frame work of one round, in milliseconds.</summary>
    public double Round() => Median(Rest(FramesPerRound));
}
