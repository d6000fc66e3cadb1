using System.Globalization;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Storage;

// Sets one preference from a process of its own, so tests can check that another
// process sees it: PreferenceWriter <file> <key> string|int <value>
if (args is not [var path, var key, "string" or "int", var value])
{
    Console.Error.WriteLine("usage: PreferenceWriter <file> <key> string|int <value>");
    return 2;
}

using var logs = new LineLoggerProvider(Console.Error);
if (PreferenceStoreFactory.Open(path, new GameLog(logs.CreateLogger("PreferenceWriter"))) is not SqlitePreferenceStore store)
    return 1;
using (store)
{
    if (args[2] == "int") store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
    else store.SetString(key, value);
}
return 0;
