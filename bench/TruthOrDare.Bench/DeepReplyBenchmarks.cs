using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using TruthOrDare.Game.State;

namespace TruthOrDare.Bench;

/// <summary>
/// Refusing a reply nested a hundred thousand levels deep (about 200 KB), the target a few
/// milliseconds, beside the shortest route to the same refusal: one parse that gives up at the
/// depth limit and says nothing of why.
/// </summary>
[ShortRunJob(RuntimeMoniker.Net10_0)]
[MemoryDiagnoser]
public class DeepReplyBenchmarks
{
    private const int Levels = 100_000;

    private static readonly JsonDocumentOptions Limited = new() { MaxDepth = 64 };

    private readonly string _reply = "{\"total\":[\"x\"," + new string('[', Levels) + new string(']', Levels) + "]}";

    [Benchmark(Baseline = true)]
    public bool ParseToTheLimit()
    {
        try
        {
            using var _ = JsonDocument.Parse(_reply, Limited);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [Benchmark]
    public string? Read() => QuestionReply.Read(_reply).Problem;
}
