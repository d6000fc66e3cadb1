using TruthOrDare.Engine.Core;

namespace TruthOrDare.Engine.Tests.Core;

/// <summary>A component that writes each lifecycle step it runs into a shared journal.</summary>
internal sealed class Probe : Component
{
    // Awake runs inside AddComponent, before a caller could hand over a journal.
    private static readonly AsyncLocal<List<string>?> Ambient = new();

    public static void UseJournal(List<string> journal) => Ambient.Value = journal;

    public List<string> Journal { get; set; } = Ambient.Value ?? [];
    public string Label { get => _label ?? Owner.Name; set => _label = value; }
    private string? _label;
    public Action<Probe>? OnStart { get; set; }
    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add($"awake {Label}");

    protected override void Start()
    {
        Journal.Add($"start {Label}");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Journal.Add($"update {Label}");
        OnUpdate?.Invoke(this);
    }

    protected override void OnDestroy() => Journal.Add($"destroy {Label}");

    public void Ping() => Journal.Add($"ping {Label} @{App.Time.FrameCount}");

    public void Pong() => Journal.Add($"pong {Label}");
}
