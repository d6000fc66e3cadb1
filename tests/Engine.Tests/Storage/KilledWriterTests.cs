/*
 * Starts a separate writer process, kills it after a random number of acknowledged writes, then
 * opens its file and compares it with what was acknowledged. The writer prints one number per
 * acknowledgement on its standard output, and that stream is the only record of what must have
 * survived. One test checks single values and the file's integrity, the other checks that two
 * texts set together never come apart. Rounds run in parallel, each on a file of its own.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using TruthOrDare.Engine.Logging;
using static TruthOrDare.Engine.Tests.Storage.StoreOpening;

namespace TruthOrDare.Engine.Tests.Storage;

/// <summary>A process killed outright while it writes preferences loses none it was told were saved.</summary>
public sealed class KilledWriterTests : IDisposable
{
    private const int Kills = 50;
    /// <summary>
    /// Fixes the kill counts, so a failing round can be run again with the same count. The exact
    /// instant of the kill still varies with scheduling.
    /// </summary>
    private const int Seed = 20240611;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Every_acknowledged_write_is_there_after_a_kill_at_a_random_moment_and_the_file_opens_cleanly()
    {
        var random = new Random(Seed);
        // The kill comes after a random number of acknowledged writes; the writer is somewhere
        // in its next ones by then, so each kill lands at a different point of a write.
        var rounds = Enumerable.Range(0, Kills).Select(round => (Round: round, KillAfter: random.Next(1, 120))).ToList();

        await Parallel.ForEachAsync(rounds, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            async (r, _) => await KillAndCheck(r.Round, r.KillAfter));
    }

    private async Task KillAndCheck(int round, int killAfter)
    {
        var path = _folder.PathOf($"round-{round}", "preferences.db");
        var failure = $"round {round} (seed {Seed}, killed after {killAfter} acknowledgements)";
        var acknowledged = new List<int>();
        using (var writer = PreferenceWriter.Start(path, "loop"))
        {
            try
            {
                // Read alongside standard output, so the writer cannot block on a full error pipe
                // and its message is at hand if it stops early.
                var errors = writer.StandardError.ReadToEndAsync();
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                while (acknowledged.Count < killAfter)
                {
                    var line = await writer.StandardOutput.ReadLineAsync(limit.Token);
                    // A null line means the output has ended, so the writer exited before it was
                    // killed and the round proves nothing.
                    if (line is null) Assert.Fail($"{failure}: the writer stopped by itself: {await errors}");
                    acknowledged.Add(int.Parse(line, CultureInfo.InvariantCulture));
                }
                writer.Kill();
                // Numbers already in the pipe were acknowledged too.
                var rest = await writer.StandardOutput.ReadToEndAsync(limit.Token);
                acknowledged.AddRange(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(n => int.Parse(n, CultureInfo.InvariantCulture)));
                await writer.WaitForExitAsync(limit.Token);
            }
            finally
            {
                // A round that fails part-way must not leave its writer running.
                if (!writer.HasExited) writer.Kill();
            }
        }

        // The numbers must run from 0 without gaps: five acknowledgements are 0, 1, 2, 3, 4. A
        // lost or repeated one would weaken the checks below.
        Assert.Equal(Enumerable.Range(0, acknowledged.Count), acknowledged);
        // Runs before the store opens the file, since opening may change it or move it aside.
        Assert.Equal("ok", IntegrityCheck(path));
        var logs = new RecordingLoggerProvider();
        using var store = OpenFile(path, logs);
        // A store that had to be replaced or could not be opened leaves a log entry, so the log
        // must stay empty.
        Assert.True(logs.Entries.Count == 0, $"{failure}: {string.Join(" | ", logs.Entries)}");
        // HasKey is needed for n0, because GetInt also gives 0 for a key that is missing.
        foreach (var n in acknowledged)
            Assert.True(store.GetInt($"n{n}") == n && store.HasKey($"n{n}"), $"{failure}: n{n} was acknowledged but is not stored");
        // "last" may be ahead of the final acknowledgement: the kill can fall between saving a
        // number and printing it.
        Assert.True(store.GetInt("last") >= acknowledged[^1], $"{failure}: \"last\" is {store.GetInt("last")}");
    }

    [Fact]
    public async Task Texts_set_together_are_found_both_old_or_both_new_after_a_kill_at_a_random_moment()
    {
        var random = new Random(Seed + 1);
        var rounds = Enumerable.Range(0, Kills / 2).Select(round => (Round: round, KillAfter: random.Next(1, 200))).ToList();

        await Parallel.ForEachAsync(rounds, new ParallelOptions { MaxDegreeOfParallelism = 4 }, async (r, _) =>
        {
            var path = _folder.PathOf($"pairs-{r.Round}", "preferences.db");
            var last = await KillAfter(path, "pairs", r.KillAfter);
            using var store = OpenFile(path, new RecordingLoggerProvider());
            var a = store.GetString("a");
            // A half-applied pair would show here as two different texts.
            Assert.Equal(a, store.GetString("b"));
            // The text starts with its number, followed by a comma. That number may exceed the
            // last one read, as a later pair can be saved before the kill, but it must not be
            // lower.
            var n = int.Parse(a.Split(',')[0], CultureInfo.InvariantCulture);
            Assert.True(n >= last, $"round {r.Round}: {n} stored, {last} acknowledged");
        });
    }

    /// <summary>Starts the writer in a mode, kills it after that many acknowledgements; the last number acknowledged.</summary>
    private static async Task<int> KillAfter(string path, string mode, int acknowledgements)
    {
        using var writer = PreferenceWriter.Start(path, mode);
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // Stays -1 if no acknowledgement is asked for; the caller here asks for at least one.
            var last = -1;
            for (var seen = 0; seen < acknowledgements; seen++)
            {
                var line = await writer.StandardOutput.ReadLineAsync(limit.Token)
                    ?? throw new InvalidOperationException($"the writer stopped by itself: {await writer.StandardError.ReadToEndAsync()}");
                last = int.Parse(line, CultureInfo.InvariantCulture);
            }
            writer.Kill();
            await writer.WaitForExitAsync(limit.Token);
            return last;
        }
        finally
        {
            // Reached with a live writer when reading fails or times out, and the process would
            // otherwise outlive the test.
            if (!writer.HasExited) writer.Kill();
        }
    }

    private static string IntegrityCheck(string path)
    {
        // Read-only mode keeps the check from creating an empty database where the file is
        // missing, which would then pass as sound.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        // SQLite answers with the single row "ok" when it finds no damage, and otherwise with rows
        // describing it, of which this takes the first.
        return (string)command.ExecuteScalar()!;
    }
}
