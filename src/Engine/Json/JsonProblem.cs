namespace TruthOrDare.Engine.Json;

/// <summary>Why a text could not be read as JSON.</summary>
public enum JsonProblem
{
    None,

    /// <summary>Nothing but white space, or nothing at all.</summary>
    Empty,

    /// <summary>Valid JSON nested deeper than the reader accepts.</summary>
    TooDeep,

    /// <summary>Not JSON at all.</summary>
    NotJson,
}
