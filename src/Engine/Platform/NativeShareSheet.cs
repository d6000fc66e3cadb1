using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Overlays;

namespace TruthOrDare.Engine.Platform;

/// <summary>What the player did in the phone's own share sheet, and with which app.</summary>
public sealed record ShareResult(string Outcome, string ChosenApp)
{
    public const string Shared = "Shared";
    public const string Dismissed = "Dismissed";
}

/// <summary>
/// The phone's own share sheet (as an iPhone offers it): a subject and a message to pass on.
/// It shows as the bottom sheet "NativeShareSheet" with "Copy" (the message goes to the
/// clipboard, "Copied!" shows a moment: outcome "Shared", app "Copy") and "Cancel" (outcome
/// "Dismissed", no app).
/// </summary>
public sealed class NativeShareSheet
{
    public const string SheetName = "NativeShareSheet";
    public const string CopyApp = "Copy";

    private sealed class Request(Action<ShareResult> done)
    {
        public Action<ShareResult> Done { get; } = done;
        public SceneObject? Sheet { get; set; }
        public bool Answered { get; set; }
    }

    private readonly Runtime _runtime;
    private Request? _open;

    internal NativeShareSheet(Runtime runtime) => _runtime = runtime;

    /// <summary>Shows the sheet; <paramref name="done"/> hears once what the player did, on the main thread.</summary>
    public void Share(string subject, string message, Action<ShareResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        message ??= "";
        // A sheet still up is answered as dismissed before the new one takes its place.
        if (_open is { } shown) Answer(shown, ShareResult.Dismissed, "");
        var request = new Request(done);
        _open = request;
        request.Sheet = BottomSheet.Show(_runtime, SheetName, subject ?? "", null, message,
            () => Answer(request, ShareResult.Dismissed, ""),
            new SheetChoice("Cancel", "Cancel", () => Answer(request, ShareResult.Dismissed, "")),
            new SheetChoice("Copy", "Copy", () =>
            {
                Toast.Copy(_runtime, message);
                Answer(request, ShareResult.Shared, CopyApp);
            }, Primary: true));
    }

    private void Answer(Request request, string outcome, string app)
    {
        if (request.Answered) return;
        request.Answered = true;
        if (_open == request) _open = null;
        request.Sheet?.Destroy();
        request.Done(new ShareResult(outcome, app));
    }
}
