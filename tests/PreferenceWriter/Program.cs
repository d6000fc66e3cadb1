using System.Globalization;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;

// A second process for the preference store's tests.
//   PreferenceWriter <file> <key> string|int <value>   sets one preference, so a test can check another process sees it
//   PreferenceWriter <file> loop                        sets "n0" = 0, "n1" = 1, ... and "last" to the same number, printing
//                                                      each number once both sets have returned cleanly, until it is killed
//                                                      (or a minute has passed, so a writer a failed test left behind ends)
//   PreferenceWriter <file> pairs                       sets "a" and "b" together to ever longer texts of one number,
//                                                      printing the number once they are set, until it is killed
switch (args)
{
    case [var path, var key, "string" or "int", var value]:
        return SetOne(path, key, args[2] == "int", value);
    case [var path, "loop"]:
        return WriteUntilKilled(path);
    case [var path, "pairs"]:
        return WritePairsUntilKilled(path);
    default:
        Console.Error.WriteLine("usage: PreferenceWriter <file> <key> string|int <value> | PreferenceWriter <file> loop");
        return 2;
}

static int SetOne(string path, string key, bool isInt, string value)
{
    using var logs = new LineLoggerProvider(Console.Error);
    if (PreferenceStoreFactory.Open(path, new GameLog(logs.CreateLogger("PreferenceWriter"))) is not SqlitePreferenceStore store)
        return 1;
    using (store)
    {
        if (isInt) store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
        else store.SetString(key, value);
    }
    return 0;
}

static int WriteUntilKilled(string path)
{
    // The store reports a failed write only in the log, so an empty log is the acknowledgement.
    var logs = new RecordingLoggerProvider();
    if (PreferenceStoreFactory.Open(path, logs.CreateGameLog()) is not SqlitePreferenceStore store)
        return Fail(logs);
    using (store)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var n = 0; clock.Elapsed < TimeSpan.FromMinutes(1); n++)
        {
            store.SetInt($"n{n}", n);
            store.SetInt("last", n);
            if (logs.Entries.Count > 0) return Fail(logs);
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
    return 0;
}

static int WritePairsUntilKilled(string path)
{
    var logs = new RecordingLoggerProvider();
    if (PreferenceStoreFactory.Open(path, logs.CreateGameLog()) is not SqlitePreferenceStore store)
        return Fail(logs);
    using (store)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var n = 0; clock.Elapsed < TimeSpan.FromMinutes(1); n++)
        {
            // Texts that grow, as a list does with each import, so the pages they take change too.
            var text = string.Join(',', Enumerable.Repeat(n.ToString(CultureInfo.InvariantCulture), 1 + n % 500));
            ((IPreferenceStore)store).SetStrings([new("a", text), new("b", text)]);
            if (logs.Entries.Count > 0) return Fail(logs);
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
    return 0;
}

static int Fail(RecordingLoggerProvider logs)
{
    foreach (var (_, text) in logs.Entries) Console.Error.WriteLine(text);
    return 1;
}
