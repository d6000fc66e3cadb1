namespace TruthOrDare.Engine.Storage;

/// <summary>A store that can list what it holds, for a store that keeps the run's values in memory.</summary>
public interface IPreferenceValues
{
    /// <summary>Stands for a value of a kind the game never writes (another program's): a key that reads as "" and 0.</summary>
    public static readonly object OtherKind = new();

    /// <summary>Every key with its value: a string, an int, UTF-8 text as bytes, or <see cref="OtherKind"/>.</summary>
    IEnumerable<KeyValuePair<string, object>> All();
}
