namespace TruthOrDare.Desktop.Tests;

/// <summary>Raylib drives one window per process: window tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
