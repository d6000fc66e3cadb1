using System.Globalization;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Storage;
using TruthOrDare.Game.Persistence;

namespace TruthOrDare.Game.Setup;

/// <summary>
/// Saves both own lists as a question pack in the user's documents folder, under a name of the
/// day's that no earlier save has, and says where it went; a folder that will not take it only
/// says why, and nothing stored changes.
/// </summary>
public static class QuestionExport
{
    public const string FileStem = "truth-or-dare-questions-";
    public const string NothingToSaveText = "No questions of your own to save yet";
    public const string NoFolderText = "There is no documents folder to save your questions in";

    /// <summary>How long the notice of a save stays: long enough to read a path.</summary>
    public const double NoticeSeconds = 3;

    public static void Save(Runtime app)
    {
        var writes = ListWrites.Of(app);
        var truths = writes.Load(SavedList.OwnTruths);
        var dares = writes.Load(SavedList.OwnDares);
        if (truths.Count == 0 && dares.Count == 0)
        {
            Toast.Show(app, NothingToSaveText, NoticeSeconds);
            return;
        }
        var name = FileStem + app.WallClock.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        try
        {
            if (app.Documents.Find() is not { } folder)
            {
                app.Log.Warning("Questions not saved: the system names no documents folder");
                Toast.Show(app, NoFolderText, NoticeSeconds);
                return;
            }
            var path = NewFile.Write(folder, name, ".json", QuestionPack.Write(truths, dares));
            app.Log.Info($"Own questions saved to {path}");
            Toast.Show(app, $"Saved to {path}", NoticeSeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            app.Log.Warning($"Questions not saved: {e.Message}");
            Toast.Show(app, $"Could not save your questions: {e.Message}", NoticeSeconds);
        }
    }
}
