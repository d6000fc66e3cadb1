using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using static TruthOrDare.Engine.Platform.Overlays.OverlayArt;

namespace TruthOrDare.Engine.Platform.Overlays;

/// <summary>One button of a sheet: its object's name, its caption, and what it does before the sheet closes.</summary>
internal sealed record SheetChoice(string Name, string Caption, Action Chosen, bool Primary = false);

/// <summary>
/// A sheet that slides up from the bottom of the view over a dimmed game, as a phone's own
/// share and message sheets do: a title, an optional line under it, the text in a box, and a
/// row of buttons. A tap on the dimmed game or the back key dismisses it.
/// </summary>
internal static class BottomSheet
{
    private const float Width = View.CanvasWidth;
    private const float Inner = 640;
    private const float Gap = 28;
    private const float ButtonHeight = 96;
    private const float TextSize = 32;
    private const float MaxTextHeight = 520;

    /// <summary>How far the panel runs past the bottom edge, so only its top corners show rounded.</summary>
    private const float Tuck = 40;

    public static SceneObject Show(Runtime runtime, string name, string title, string? note, string text,
        Action dismissed, params SheetChoice[] choices)
    {
        var (root, modal) = OverlayKit.ModalRoot(runtime, name);
        void Finish(Action then)
        {
            if (root.IsDestroyed) return;
            root.Destroy();
            then();
        }
        modal.BackKey += () => Finish(dismissed);
        root.Child("Scrim", View.CanvasWidth, View.CanvasHeight).Filled(Scrim).Tappable(() => Finish(dismissed));

        // Measured first: the sheet is as tall as its text needs, up to a limit.
        var textHeight = Math.Min(OverlayKit.HeightOf(runtime, text, Inner - 48, TextSize), MaxTextHeight);

        var boxHeight = textHeight + 48;
        var noteHeight = note is null ? 0 : 44;
        var height = Gap + 12 + Gap + 60 + noteHeight + Gap + boxHeight + Gap + ButtonHeight + Gap * 1.5f;
        var sheet = root.Child("Sheet", Width, height + Tuck, 0, -View.CanvasHeight / 2 + (height - Tuck) / 2).Filled(Paper, 36);
        var y = (height + Tuck) / 2 - Gap;

        sheet.Child("Handle", 72, 10, 0, y - 6).Filled(Line, 5);
        y -= 12 + Gap;
        var heading = sheet.Child("Title", Inner, 60, 0, y - 30).Written(title, 40, Ink, bold: true, align: TextAlign.Left);
        heading.Wrap = false;
        y -= 60;
        if (note is not null)
        {
            sheet.Child("Note", Inner, noteHeight, 0, y - noteHeight / 2).Written(note, 28, Grey, align: TextAlign.Left).Wrap = false;
            y -= noteHeight;
        }
        y -= Gap;
        var box = sheet.Child("TextBox", Inner, boxHeight, 0, y - boxHeight / 2).Filled(Mist, 20);
        box.Child("Text", Inner - 48, textHeight).Written(text, TextSize, Ink, align: TextAlign.Left);
        y -= boxHeight + Gap;

        var buttonWidth = (Inner - Gap * (choices.Length - 1)) / choices.Length;
        for (var i = 0; i < choices.Length; i++)
        {
            var choice = choices[i];
            var x = -Inner / 2 + buttonWidth / 2 + i * (buttonWidth + Gap);
            sheet.CaptionButton(choice.Name, choice.Caption, buttonWidth, ButtonHeight, x, y - ButtonHeight / 2,
                choice.Primary ? Accent : Mist, choice.Primary ? Paper : Accent, () => Finish(choice.Chosen));
        }
        return root;
    }
}
