/*
 * Builds small scenes on a headless host, has UiDump write them to a JSON file, and checks which
 * objects are listed, under which paths and with which boxes. The constructor registers an opaque
 * and a half-transparent picture and loads the "Home" scene, which sets _canvas; tests add boxes
 * to it and call Dump, which steps the host, writes the file and reads it back. xUnit makes a new
 * instance for each test, so host, canvas and folder are not shared.
 */
using System.Numerics;
using System.Text.Json;
using TruthOrDare.Desktop.Tools;
using TruthOrDare.Engine.Core;
using Microsoft.Extensions.Logging;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Logging;
using TruthOrDare.Engine.Pictures;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Desktop.Tests;

/// <summary>The ui dump of a headless run: 720 × 1280 pixels, one pixel per canvas unit.</summary>
public sealed class UiDumpTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("truthdare-dump-").FullName;
    private readonly HeadlessHost _host = new();
    private SceneObject _canvas = null!;

    public UiDumpTests()
    {
        _host.Runtime.Pictures.Register("solid", () => Filled(255));
        _host.Runtime.Pictures.Register("glass", () => Filled(128));
        _host.LoadScene("Home", scene => _canvas = scene.CreateCanvas("Canvas"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static PixelImage Filled(byte alpha)
    {
        var image = new PixelImage(8, 8);
        // Pixels are four bytes with alpha last, so this starts at 3 and steps by 4; the colour
        // bytes stay zero, and only alpha tells the two pictures apart.
        for (var i = 3; i < image.Pixels.Length; i += 4) image.Pixels[i] = alpha;
        return image;
    }

    private List<JsonElement> Dump()
    {
        _host.Step();
        _host.Runtime.Pictures.Get("solid");
        _host.Runtime.Pictures.Get("glass");
        var path = Path.Combine(_folder, "ui.json");
        // A new UiDump for each call, so a second dump in the same test carries over nothing from
        // the first.
        new UiDump(path, _host.Runtime.Log).Update(_host.Runtime, now: 0);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // The elements are cloned because they would otherwise be unreadable once the document is
        // disposed on return.
        return [.. document.RootElement.GetProperty("objects").EnumerateArray().Select(e => e.Clone())];
    }

    private static IEnumerable<string> Paths(IEnumerable<JsonElement> objects) => objects.Select(o => o.GetProperty("path").GetString()!);

    [Fact]
    public void Rows_of_one_template_get_distinct_paths_and_pictures_are_named()
    {
        var list = WindowScene.Box(_canvas, "List", 600, 600);
        for (var i = 0; i < 3; i++)
        {
            var row = WindowScene.Box(list, "Row", 500, 100, 0, 200 - 150 * i);
            row.AddComponent<Image>().Picture = "glass";
        }

        var objects = Dump();

        Assert.Equal(["Home/Canvas", "Home/Canvas/List", "Home/Canvas/List/Row[0]", "Home/Canvas/List/Row[1]", "Home/Canvas/List/Row[2]"],
            Paths(objects));
        Assert.Equal("glass", objects[3].GetProperty("picture").GetString());
        // The path in the dump must also lead back to the object: the index counts from zero among
        // the rows of the same name.
        Assert.Same(list.Children[2], _host.Find("Home/Canvas/List/Row[2]"));
    }

    [Fact]
    public void What_an_opaque_picture_or_panel_hides_and_what_has_no_size_are_left_out()
    {
        var beneath = WindowScene.Box(_canvas, "AgeScreen", 720, 1280);
        WindowScene.Box(beneath, "Kids", 300, 100).AddComponent<Button>();
        // Zero width is enough to be left out, whatever the height.
        WindowScene.Box(_canvas, "Nothing", 0, 100).AddComponent<Button>();
        var glassy = WindowScene.Box(_canvas, "Glass", 720, 1280);
        glassy.AddComponent<Image>().Picture = "glass";
        var roster = WindowScene.Box(_canvas, "RosterScreen", 720, 1280, 0, 0);
        roster.AddComponent<Image>().Picture = "solid";
        WindowScene.Box(roster, "Add", 200, 100).AddComponent<Button>();

        var paths = Paths(Dump()).ToList();

        Assert.DoesNotContain("Home/Canvas/AgeScreen/Kids", paths);
        Assert.DoesNotContain("Home/Canvas/Glass", paths);
        Assert.DoesNotContain("Home/Canvas/Nothing", paths);
        Assert.Contains("Home/Canvas/RosterScreen/Add", paths);

        // With the opaque roster moved aside, Kids is listed although Glass still lies over it: a
        // half-transparent picture hides nothing beneath it.
        roster.Position = new Vector3(-110, 0, 0);
        paths = [.. Paths(Dump())];
        Assert.Contains("Home/Canvas/AgeScreen/Kids", paths);
        Assert.Contains("Home/Canvas/Glass", paths);
    }

    [Fact]
    public void Under_a_modal_only_the_modal_is_listed()
    {
        WindowScene.Box(_canvas, "Play", 300, 100).AddComponent<Button>();
        // The sheet has no picture and CloseAd sits in a corner away from Play, so Play can only
        // be left out because of the modal, not because something covers it.
        var sheet = _host.Runtime.Scenes.TopLayer.CreateCanvas("Interstitial");
        sheet.AddComponent<Modal>();
        WindowScene.Box(sheet, "CloseAd", 80, 80, 300, 580).AddComponent<Button>();

        Assert.Equal(["TopLayer/Interstitial", "TopLayer/Interstitial/CloseAd"], Paths(Dump()));
    }

    [Fact]
    public void A_turned_object_is_listed_by_the_box_it_is_hit_in()
    {
        var arm = WindowScene.Box(_canvas, "Arm", 10, 10);
        // The turn carries Tip's offset from the right to straight up, so its middle is at (360,
        // 340) in pixels counted down from the top, and its box starts at (340, 290).
        arm.LocalRotation = 90;
        WindowScene.Box(arm, "Tip", 100, 40, 300, 0).AddComponent<Button>();

        var tip = Dump().Single(o => o.GetProperty("name").GetString() == "Tip");
        var rect = tip.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();

        // Turned a quarter, the 100 × 40 button 300 out to the right stands 40 × 100, 300 up.
        Assert.Equal([360 - 20, 640 - 300 - 50, 40, 100], rect);
    }

    [Fact]
    public void A_dump_whose_folder_is_gone_is_said_once_and_written_again_when_it_is_back()
    {
        // This folder is not created yet, so the writes in the loop fail.
        var folder = Path.Combine(_folder, "tools");
        var path = Path.Combine(folder, "ui.json");
        var log = new RecordingLoggerProvider();
        var dump = new UiDump(path, log.CreateGameLog());
        var button = WindowScene.Box(_canvas, "Play", 300, 100);

        for (var check = 0; check < 5; check++)
        {
            // Moving the button gives each check a changed scene to write, so the single warning
            // stands for five differing dumps.
            button.LocalPosition = new Vector3(check * 10, 0, 0);
            _host.Step();
            dump.Update(_host.Runtime, now: check);
        }

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Cannot write the ui dump to \"{path}\" (", warning.Text);

        // Once the folder exists, the same UiDump must write again without being made anew, and
        // log its recovery as the last entry.
        Directory.CreateDirectory(folder);
        dump.Update(_host.Runtime, now: 10);

        Assert.Contains("Play", File.ReadAllText(path));
        Assert.Equal($"The ui dump is written to \"{path}\" again.", log.Entries[^1].Text);
    }
}
