using System.Globalization;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Input;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Scenes.Kit;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// Files dropped on the window in the home scene. In an open question editor the file's
/// questions are offered to it as a paste's lines are; on the home screen a question pack's
/// truths and dares are offered to both lists at once. The file is read off the frame, one at a
/// time (of many dropped together, the first), and nothing is stored until the offer is taken;
/// taken, both lists are stored in one write.
/// </summary>
public sealed class QuestionDrop : RunSingleton<QuestionDrop>, ITakesParts<PasteOfferParts>
{
    public const double NoticeSeconds = 4;
    public const string WrongScreenText = "Drop a file of questions on the home screen, or in My Truths or My Dares";
    public const string TextOnHomeText = "A text file goes into one list: open My Truths or My Dares and drop it there";
    public const string BusyText = "One file at a time: finish with the one under way first";
    public const string CoveredText = "Close what covers the game, then drop the file again";

    private PasteOfferParts _offerParts = null!;
    private string? _reading;
    private PackOffer? _offer;

    /// <summary>Whether a file is being read or its offer waits for an answer.</summary>
    public bool IsBusy => _reading is not null || _offer is not null;

    /// <summary>The offer card of a pack's questions, from the layout that made it.</summary>
    public void Take(PasteOfferParts parts) => _offerParts = parts;

    protected override void Update()
    {
        var dropped = App.Input.DroppedFiles;
        if (dropped.Count > 0) TakeDrop(dropped);
    }

    // Apart from the per-frame step: the read's closures are made only when a file comes, not every frame.
    private void TakeDrop(IReadOnlyList<string> dropped)
    {
        var path = dropped[0];
        if (Refusal() is { } refusal)
        {
            Notice(refusal, $"Dropped file {path} not read: {refusal}");
            return;
        }
        var target = OpenEditor();
        if (dropped.Count > 1)
        {
            var first = QuestionFileReader.NameOf(path);
            Notice($"{dropped.Count} files dropped: reading only the first, \"{first}\"; drop the others one at a time",
                $"{dropped.Count} files dropped at once; reading only the first, {path}");
        }
        _reading = path;
        // An editor's offer is worked out beside the game too, against its list as it is now;
        // a pack for the home screen against both lists as stored now, read there as well.
        var listed = target?.ListedNow();
        (string?, string?)? stored = target is null ? StoredNow() : null;
        App.MainThread.RunInBackground(() => Read(path, target, listed, stored), result => Arrived(path, target, listed, result));
    }

    /// <summary>Both own lists' stored JSON; reading it into texts is left to a worker.</summary>
    private (string? Truths, string? Dares) StoredNow()
    {
        var writes = ListWrites.Of(App);
        return (writes.StoredJson(SavedList.OwnTruths), writes.StoredJson(SavedList.OwnDares));
    }

    /// <summary>Why a drop cannot be taken now, or null.</summary>
    private string? Refusal()
    {
        if (IsBusy) return BusyText;
        if (HitTester.TopModal(App) is not null) return CoveredText;
        if (OpenEditor() is { } editor) return editor.TakesFiles ? null : BusyText;
        return HomeIsFree() ? null : WrongScreenText;
    }

    /// <summary>The question editor that is the open screen, if one is.</summary>
    private IQuestionFileTaker? OpenEditor()
    {
        var record = App.Inst<HomeScreenManager>().addOpenScreen;
        if (record is null) return null;
        IQuestionFileTaker[] editors = [App.Inst<AddTruthController>(), App.Inst<AddDareController>()];
        return editors.FirstOrDefault(e => e.Owner == record);
    }

    private bool HomeIsFree()
    {
        var home = App.Inst<HomeScreenManager>();
        return home.addOpenScreen is null && !Transition.IsShown(home.ExitAppScreen);
    }

    private sealed record Reading(QuestionFileContent? File, string? Problem, PastedQuestions? Offer, PackOffer? Pack);

    /// <summary>
    /// A pack's offer to both lists, with the lists as stored when it was worked out (their JSON,
    /// to tell whether they changed since, and their texts, which taking it adds to).
    /// </summary>
    private sealed record PackOffer(PastedQuestions Truths, PastedQuestions Dares, string Path, (string? Truths, string? Dares) Stored,
        List<string> StoredTruths, List<string> StoredDares)
    {
        /// <summary>Safe on any thread.</summary>
        public static PackOffer Of(QuestionFileContent file, (string? Truths, string? Dares) stored)
        {
            var truths = SavedList.OwnTruths.FromJson(stored.Truths);
            var dares = SavedList.OwnDares.FromJson(stored.Dares);
            return new PackOffer(PastedQuestions.Of(file.Truths, truths, TextLimits.Question, AddTruthController.MostQuestions),
                PastedQuestions.Of(file.Dares, dares, TextLimits.Question, AddDareController.MostQuestions), file.Path, stored, truths, dares);
        }
    }

    private static Reading Read(string path, IQuestionFileTaker? target, IReadOnlyList<string>? listed, (string?, string?)? stored)
    {
        try
        {
            var file = QuestionFileReader.Read(path);
            var offer = target is not null && listed is not null ? target.OfferOf(file, listed) : null;
            var pack = file.IsPack && stored is { } lists ? PackOffer.Of(file, lists) : null;
            return new Reading(file, null, offer, pack);
        }
        catch (QuestionFileProblem e)
        {
            return new Reading(null, e.Message, null, null);
        }
    }

    private void Arrived(string path, IQuestionFileTaker? target, IReadOnlyList<string>? listed, Reading result)
    {
        _reading = null;
        if (IsDestroyed) return;
        if (result.Problem is { } problem)
        {
            Notice(problem, $"Questions not imported from {path}: {problem}");
            return;
        }
        var file = result.File!;
        // The screen the file was dropped on may have closed while it was read.
        if (OpenEditor() != target || (target is null && !HomeIsFree()) || HitTester.TopModal(App) is not null)
        {
            Notice($"\"{file.Name}\" was not imported: its screen closed while it was read", $"Questions from {path} set aside: the screen closed");
            return;
        }
        if (target is not null) target.OfferFile(file, result.Offer!, listed!);
        else OfferPack(file, result.Pack);
    }

    /// <summary>The pack's offer worked out beside the game, or worked out again here if the lists changed while it was read.</summary>
    private PackOffer Current(QuestionFileContent file, PackOffer? weighed)
    {
        var stored = StoredNow();
        return weighed is not null && Same(weighed.Stored, stored) ? weighed : PackOffer.Of(file, stored);
    }

    private static bool Same((string? Truths, string? Dares) a, (string? Truths, string? Dares) b) =>
        string.Equals(a.Truths, b.Truths, StringComparison.Ordinal) && string.Equals(a.Dares, b.Dares, StringComparison.Ordinal);

    private void OfferPack(QuestionFileContent file, PackOffer? weighed)
    {
        if (!file.IsPack)
        {
            Notice(TextOnHomeText, $"Text file {file.Path} dropped on the home screen; it takes question packs only");
            return;
        }
        var pack = Current(file, weighed);
        var (truths, dares) = (pack.Truths, pack.Dares);
        if (truths.Lines + dares.Lines == 0)
        {
            Notice($"\"{file.Name}\" holds no questions", $"Nothing imported from {file.Path}: it holds no questions");
            return;
        }
        var leftOut = LeftOut(truths, dares);
        if (truths.ToAdd.Count + dares.ToAdd.Count == 0)
        {
            Toast.Show(App, leftOut, NoticeSeconds);
            return;
        }
        _offer = pack;
        TextFit.ShowInBox(_offerParts.Question, $"Add {Counted(truths.ToAdd.Count, dares.ToAdd.Count)}?", Style.HeadingSize, PasteOfferLayout.SmallestQuestionSize);
        _offerParts.LeftOut.Text = leftOut;
        AddTruthController.OfferOpens.Run(_offerParts.Card);
    }

    /// <summary>"3 truths and 1 dare", leaving out a kind with none.</summary>
    public static string Counted(int truths, int dares) => (truths, dares) switch
    {
        (_, 0) => Counted(truths, "truth"),
        (0, _) => Counted(dares, "dare"),
        _ => $"{Counted(truths, "truth")} and {Counted(dares, "dare")}",
    };

    private static string Counted(int count, string word) =>
        string.Create(CultureInfo.InvariantCulture, $"{count:N0} {word}{(count == 1 ? "" : "s")}");

    private static string LeftOut(PastedQuestions truths, PastedQuestions dares) => string.Join('\n',
        new[] { ("Truths", truths.LeftOut), ("Dares", dares.LeftOut) }
            .Where(kind => kind.Item2.Length > 0)
            .SelectMany(kind => kind.Item2.Split('\n').Select(line => $"{kind.Item1}: {line}")));

    public void OnClickPackAdd()
    {
        ButtonEffects.Click(App);
        if (_offer is not { } offer) return;
        var writes = ListWrites.Of(App);
        // The lists the offer was weighed against are read already, unless they changed since.
        var unchanged = Same(offer.Stored, StoredNow());
        var truths = unchanged ? offer.StoredTruths : writes.Load(SavedList.OwnTruths);
        var dares = unchanged ? offer.StoredDares : writes.Load(SavedList.OwnDares);
        truths.AddRange(offer.Truths.ToAdd);
        dares.AddRange(offer.Dares.ToAdd);
        writes.StoreInBackground([(SavedList.OwnTruths, truths), (SavedList.OwnDares, dares)], () =>
        {
            App.Inst<AddTruthController>().startUpdate();
            App.Inst<AddDareController>().startUpdate();
        });
        var added = Counted(offer.Truths.ToAdd.Count, offer.Dares.ToAdd.Count);
        App.Log.Info($"Imported {added} from {offer.Path}");
        Toast.Show(App, $"Added {added}", Toast.CopiedSeconds);
        CloseOffer();
    }

    public void OnClickPackCancel()
    {
        ButtonEffects.Click(App);
        CloseOffer();
    }

    /// <summary>The back key on the home screen: true when it only turned the offer down.</summary>
    public bool TakesBackKey() => CloseOffer();

    private bool CloseOffer()
    {
        if (_offer is null) return false;
        _offer = null;
        AddTruthController.OfferCloses.Run(_offerParts.Card);
        return true;
    }

    private void Notice(string text, string logLine)
    {
        App.Log.Warning(logLine);
        Toast.Show(App, text, NoticeSeconds);
    }
}
