/*
 * Checks how input is shared between a loaded scene and the top layer that lies above it. The
 * constructor builds a scene with two buttons and, in the top layer, a sheet with a panel, a Close
 * button and a Modal. The tests then tap and press back through the host, and read the clicked
 * names and the count of back presses the modal received. Removing the sheet in different ways
 * shows what gives the input back to the scene.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Core;

public class TopLayerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];
    private readonly SceneObject _sheet;
    private readonly Modal _modal;
    private int _backsToSheet;

    public TopLayerTests()
    {
        _host.LoadScene("Game", scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            // Lies clear of the sheet's panel, which covers y from 150 to 450. A tap here is
            // therefore stopped by the modal, not by something drawn on top.
            AddButton(canvas, "Beneath", 0, -300);
            AddButton(canvas, "Shared", 0, 300);
        });
        // Created through the scene manager's top layer and not inside the "Game" callback, so it
        // is no part of that scene.
        _sheet = _host.Runtime.Scenes.TopLayer.CreateCanvas("Sheet");
        var panel = _sheet.AddChild("Panel");
        panel.Rect.SetFixed(600, 300);
        panel.LocalPosition = new Vector3(0, 300, 0);
        panel.AddComponent<Image>();
        AddButton(panel, "Close", 0, 0);
        _modal = _sheet.AddComponent<Modal>();
        _modal.BackKey += () => _backsToSheet++;
        _host.Step();
    }

    private void AddButton(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(200, 100);
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<Image>();
        // Each click records the button's name, so a test can tell which of several overlapping
        // buttons took the tap.
        o.AddComponent<Button>().Clicked += () => _clicks.Add(name);
    }

    [Fact]
    public void While_a_modal_is_up_taps_and_the_back_key_go_to_it_and_nothing_beneath_sees_them()
    {
        _host.Tap("Beneath");
        _host.Tap("Close");
        _host.PressBack();

        Assert.Equal(["Close"], _clicks);
        Assert.Equal(1, _backsToSheet);
        // The modal's handler has had the key, so code in the scene that asks for it must see
        // nothing.
        Assert.False(_host.Runtime.Input.BackKeyDown);
    }

    [Theory]
    [InlineData("hidden by scale")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    public void Once_the_modal_is_gone_the_scene_beneath_has_the_input_again(string how)
    {
        switch (how)
        {
            // The sheet is still active and alive here; a scale of zero alone must be enough to
            // end the modal's hold.
            case "hidden by scale": _sheet.LocalScale = Vector3.Zero; break;
            case "switched off": _sheet.SetActive(false); break;
            default: _sheet.Destroy(); break;
        }
        _host.Tap("Beneath");
        _host.Runtime.Input.BackKey();
        _host.Step();

        Assert.Equal(["Beneath"], _clicks);
        Assert.True(_host.Runtime.Input.BackKeyDown);
        // The modal's handler is still attached, so this shows it was not called once the sheet
        // was gone.
        Assert.Equal(0, _backsToSheet);
    }

    [Fact]
    public void The_top_layer_is_hit_before_the_scene_and_outlives_a_scene_load()
    {
        // With the modal out of the way, what follows depends on the order of the layers alone.
        _sheet.Destroy();
        var banner = _host.Runtime.Scenes.TopLayer.CreateCanvas("Banner");
        AddButton(banner, "Ad", 0, 300);
        _host.Step();

        // The path names the scene's button, but the tap goes to its place on screen, where "Ad"
        // stands at the same (0, 300).
        _host.Tap("Game/Canvas/Shared");
        Assert.Equal(["Ad"], _clicks);

        _host.Runtime.Scenes.Register("Home", scene => scene.CreateCanvas("HomeCanvas"));
        _host.Runtime.LoadScene("Home");
        _host.Step(2);
        Assert.False(banner.IsDestroyed);
        // The same object, not a rebuilt one with an equal name.
        Assert.Same(banner, _host.Find("TopLayer/Banner"));
    }
}
