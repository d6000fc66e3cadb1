/*
 * Drops real files on the game's window from a second X client and follows them through to the
 * saved lists. OpenHome starts the home scene with its pictures ready, and Drop runs an XdndSource
 * beside the window's frames and returns how the exchange ended. Each test then waits for the
 * offer to open, accepts it with a click and reads the preferences. Everything on screen takes
 * several frames, so each step is awaited with RunUntil before the next one.
 */
using System.Globalization;
using TruthOrDare.Engine.Configuration;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Persistence;
using TruthOrDare.Game.Scenes;
using TruthOrDare.Game.Scenes.Home;
using TruthOrDare.Game.Setup;

namespace TruthOrDare.Desktop.Tests;

/// <summary>Files dragged from another X client and dropped on the window, through the X drag-and-drop protocol.</summary>
[Collection(WindowCollection.Name)]
public sealed class FileDropWindowTests : IDisposable
{
    /// <summary>
    /// Points the probe at this machine itself, so the tests do not depend on a network.
    /// </summary>
    private static readonly AppSettings Offline = new(new Dictionary<string, string?>
    {
        ["QuestionServer:ProbeAddress"] = "http://127.0.0.1:9/",
    });

    // A space, an apostrophe and a letter beyond ASCII, all percent-encoded in the uri list.
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"drop {Guid.NewGuid():N}", "Zoë's party")).FullName;

    /// <summary>
    /// The files lie two levels down; deleting the parent removes the "drop" folder along with the
    /// one inside it.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    [Fact]
    public void A_pack_dropped_on_the_home_screen_offers_its_questions_and_the_add_button_stores_both_lists()
    {
        var pack = Path.Combine(_folder, "questions pack.json");
        // "Sing" stands in both dare lists but counts once, so the offer says 2 dares and not 3.
        File.WriteAllText(pack, """{"kidsTruth": ["Who said “no” last?"], "teenDare": ["Hop", "Sing"], "adultDare": ["Sing"]}""");
        using var window = OpenHome();

        var outcome = Drop(window, window.Runtime.Scenes.Find(HomeNames.StartGame)!, pack);

        // Checks the whole exchange: the target accepted the drag, asked for the uri list, and
        // reported the drop finished and taken.
        Assert.Equal(new XdndSource.Outcome(Accepted: true, AskedFor: "text/uri-list", Finished: true, FinishedAccepted: true), outcome);
        var offer = window.Runtime.Scenes.Find(HomeNames.DropCanvas)!.Find(ListEditorNames.PasteOffer)!;
        // The offer's scale tells whether it is showing: 1 when fully open, 0 when closed.
        Assert.True(window.RunUntil(() => offer.LocalScale.X == 1, TimeSpan.FromSeconds(10)), "The dropped pack was not offered.");
        Assert.Equal("Add 1 truth and 2 dares?", offer.Find(ListEditorNames.PasteQuestion)!.GetComponent<TextLabel>()!.Text);

        window.ClickMiddleOf(offer.Find(ListEditorNames.PasteAdd)!);

        Assert.True(window.RunUntil(() => offer.LocalScale.X == 0, TimeSpan.FromSeconds(5)), "The offer did not close.");
        Assert.Equal(["Who said “no” last?"], SavedList.OwnTruths.Load(window.Runtime.Prefs));
        // A kind's lists are taken adult, kids, teen, each question once.
        Assert.Equal(["Sing", "Hop"], SavedList.OwnDares.Load(window.Runtime.Prefs));
    }

    [Fact]
    public void Of_two_text_files_dropped_in_the_dare_editor_the_first_is_offered_there()
    {
        var first = Path.Combine(_folder, "dares.txt");
        // Windows line ends: neither the carriage returns nor the break after the last line may
        // turn up in the questions, so two are offered.
        File.WriteAllText(first, "Hop on one foot\r\nSing a song\r\n");
        var second = Path.Combine(_folder, "more dares.txt");
        File.WriteAllText(second, "Never read\nNor this");
        using var window = OpenHome();
        window.ClickMiddleOf(window.Runtime.Scenes.Find(HomeNames.AddDares)!);
        // The editor is open when its X position has reached 0; dropping earlier could miss it
        // while it is still moving.
        var editor = window.Runtime.Inst<AddDareController>().Owner;
        Assert.True(window.RunUntil(() => editor.LocalPosition.X == 0, TimeSpan.FromSeconds(5)), "The dare editor did not open.");

        var outcome = Drop(window, editor.FindDescendant(ListEditorNames.Dare.Scroll)!, first, second);

        Assert.True(outcome.FinishedAccepted, $"The drop was not taken: {outcome}");
        var offer = editor.Find(ListEditorNames.PasteOffer)!;
        Assert.True(window.RunUntil(() => offer.LocalScale.X == 1, TimeSpan.FromSeconds(10)), "The dropped file was not offered.");
        Assert.Equal("Add 2 questions?", offer.Find(ListEditorNames.PasteQuestion)!.GetComponent<TextLabel>()!.Text);
        window.ClickMiddleOf(offer.Find(ListEditorNames.PasteAdd)!);
        // Waits for both rows before the saved list is read, as the click takes frames to have its
        // effect.
        Assert.True(window.RunUntil(() => window.Runtime.Inst<AddDareController>().dareCellList.Count == 2, TimeSpan.FromSeconds(5)), "The rows were not made.");
        Assert.Equal(["Hop on one foot", "Sing a song"], SavedList.OwnDares.Load(window.Runtime.Prefs));
    }

    private static TestWindow OpenHome()
    {
        var window = new TestWindow(runtime =>
        {
            // Pictures and the shader are registered by name in this first step, apart from
            // building the scene that uses them.
            GamePictures.Register(runtime.Pictures);
            runtime.Shaders.Register(ShineShader.Name, ShineShader.Source);
        }, scene =>
        {
            KeepAliveObjects.Build(scene);
            HomeScene.Build(scene);
        }, Offline);
        // Pictures are painted while frames run, so the wait must run frames too; a few more
        // follow before the test begins to click.
        Assert.True(window.RunUntil(() => window.Runtime.Pictures.TryGet(PictureNames.PanelWide, out _), TimeSpan.FromSeconds(30)),
            "The pictures were not painted in time.");
        window.Frames(3);
        return window;
    }

    /// <summary>Drags the files from a client of its own onto the middle of the object and drops them, while the window runs its frames.</summary>
    private static XdndSource.Outcome Drop(TestWindow window, SceneObject over, params string[] paths)
    {
        var target = nuint.Parse(TestWindow.WindowId(), CultureInfo.InvariantCulture);
        // The middle is cut down to whole pixels: x 10 and width 101 give 60.5, so 60.
        var (x, y, width, height) = window.Runtime.Screen.ScreenRect(over);
        using var source = new XdndSource();
        // Must run on another thread: the source waits for answers that the window gives only
        // while this thread runs its frames. Its 10 second limit is shorter than the 15 below, so
        // the source normally gives up first and can report how far it got.
        var drop = Task.Run(() => source.Drop(target, (int)(x + width / 2), (int)(y + height / 2), XdndSource.UriList(paths), TimeSpan.FromSeconds(10)));
        Assert.True(window.RunUntil(() => drop.IsCompleted, TimeSpan.FromSeconds(15)), "The drag source did not finish.");
        // The task has ended by now, so this does not block; an exception from the source is
        // thrown here.
        return drop.Result;
    }
}
