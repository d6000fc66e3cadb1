using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Overlays;

namespace TruthOrDare.Engine.Platform.Android;

/// <summary>
/// The current activity of the emulated phone. Its installed apps come from the setting
/// "Android:InstalledPackages"; a started chooser shows as the bottom sheet "ShareSheet" (its
/// title, the shared text, "Copy", which says "Copied!" a moment, and "Cancel"), the
/// text-message view as "MessageSheet".
/// Every intent it started is kept, for tests and tools.
/// </summary>
public sealed class EmulatedActivity(Runtime runtime) : IActivity
{
    public const string ShareSheetName = "ShareSheet";
    public const string MessageSheetName = "MessageSheet";

    /// <summary>The messaging app's type for its compose view, and the extra holding the message.</summary>
    public const string MessageType = "vnd.android-dir/mms-sms";
    public const string MessageBodyExtra = "sms_body";

    private readonly List<Intent> _started = [];
    private IReadOnlyList<string>? _installed;
    private SceneObject? _sheet;

    public IReadOnlyList<Intent> Started => _started;

    private IReadOnlyList<string> Installed => _installed ??= InstalledPackages.From(runtime.Settings);

    public PackageManager GetPackageManager() => new(Installed);

    public void StartActivity(Intent intent)
    {
        ArgumentNullException.ThrowIfNull(intent);
        var target = intent.Action == Intent.ActionChooser && intent.Target is { } inner ? inner : intent;
        var title = target == intent ? null : intent.GetStringExtra(Intent.ExtraTitle);
        if (target.Package is { } package && !Installed.Contains(package)) throw new ActivityNotFoundException(target);

        if (target.Action == Intent.ActionView && target.Type == MessageType)
            ShowSheet(MessageSheetName, title ?? "Messages", "New text message", target.GetStringExtra(MessageBodyExtra) ?? "", copy: false);
        else if (target.Action == Intent.ActionSend)
            ShowSheet(ShareSheetName, title ?? "Share", target.Package is { } to ? "Sending to " + to : null,
                target.GetStringExtra(Intent.ExtraText) ?? "", copy: true);
        else
            throw new ActivityNotFoundException(target);
        _started.Add(intent);
    }

    /// <summary>One sheet at a time: a new one replaces any still up.</summary>
    private void ShowSheet(string name, string title, string? note, string text, bool copy)
    {
        _sheet?.Destroy();
        var cancel = new SheetChoice("Cancel", "Cancel", Nothing);
        SheetChoice[] choices = copy ? [cancel, new SheetChoice("Copy", "Copy", () => Toast.Copy(runtime, text), Primary: true)] : [cancel];
        _sheet = BottomSheet.Show(runtime, name, title, note, text, Nothing, choices);
    }

    private static void Nothing()
    {
    }
}
