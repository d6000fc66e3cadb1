namespace TruthOrDare.Engine.Platform.Android;

/// <summary>
/// A request to another app, as Android's intents carry one: an action, optionally a package
/// that must handle it, a data type and text extras. A chooser is an intent that wraps another
/// and asks the player which app should take it.
/// </summary>
public sealed class Intent
{
    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionView = "android.intent.action.VIEW";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string ExtraTitle = "android.intent.extra.TITLE";

    private readonly Dictionary<string, string> _extras = [];

    public string? Action { get; private set; }
    public string? Package { get; private set; }
    public string? Type { get; private set; }
    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>For a chooser, the intent the player picks an app for.</summary>
    public Intent? Target { get; private set; }

    public Intent SetAction(string action)
    {
        Action = action;
        return this;
    }

    public Intent SetPackage(string package)
    {
        Package = package;
        return this;
    }

    public Intent SetType(string type)
    {
        Type = type;
        return this;
    }

    public Intent PutExtra(string name, string value)
    {
        _extras[name] = value ?? "";
        return this;
    }

    public string? GetStringExtra(string name) => _extras.GetValueOrDefault(name);

    /// <summary>An intent that shows the system's chooser, titled, for the target intent.</summary>
    public static Intent CreateChooser(Intent target, string title)
    {
        ArgumentNullException.ThrowIfNull(target);
        var chooser = new Intent { Target = target }.SetAction(ActionChooser);
        return chooser.PutExtra(ExtraTitle, title);
    }

    public override string ToString() =>
        $"Intent {{ act={Action}{(Package is null ? "" : " pkg=" + Package)}{(Type is null ? "" : " typ=" + Type)} }}";
}
