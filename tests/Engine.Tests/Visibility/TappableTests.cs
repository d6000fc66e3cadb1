/*
 * Checks which objects HeadlessHost.Tappable lists and that its boxes can be tapped. The
 * constructor builds one canvas with a plain button and a text field, plus objects that each have
 * one reason to be left out; the tests read the list by name, change the scene and read it again.
 */
using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Visibility;

/// <summary>The headless list of what a player could tap, which random-action runs pick from.</summary>
public sealed class TappableTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = [];
    private SceneObject _canvas = null!;

    public TappableTests()
    {
        _host.LoadScene("Home", scene =>
        {
            _canvas = scene.CreateCanvas("Canvas");
            var play = Add(_canvas, "Play", 0, 400);
            play.AddComponent<Image>();
            play.AddComponent<Button>().Clicked += () => _clicks.Add("Play");
            // Left out because it is not interactable; Picture below because it has neither a
            // button nor a field.
            Add(_canvas, "Spent", 0, 250).AddComponent<Button>().Interactable = false;
            Add(_canvas, "Field", 0, 100).AddComponent<TextInput>();
            Add(_canvas, "Picture", 0, -50).AddComponent<Image>();
            // Its box runs from 800 to 1000 right of the middle, while the view ends at 360.
            Add(_canvas, "Beyond", 900, 0).AddComponent<Button>();
            Add(_canvas, "Beneath", 0, -300).AddComponent<Button>().Clicked += () => _clicks.Add("Beneath");
            // An opaque card drawn after the button hides it wholly.
            var card = Add(_canvas, "Card", 0, -300);
            card.Rect.SetFixed(400, 200);
            card.AddComponent<Image>();
        });
        _host.Step();
    }

    private static SceneObject Add(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Rect.SetFixed(200, 100);
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    private List<string> TappableNames() => [.. _host.Tappable().Select(s => s.Object.Name)];

    [Fact]
    public void Only_shown_uncovered_buttons_and_fields_that_take_taps_are_listed()
    {
        Assert.Equal(["Play", "Field"], TappableNames());

        // No step follows, so the list has to be worked out from the scene as it stands when
        // Tappable is called. With the card scaled to nothing, Beneath is uncovered.
        _canvas.Find("Card")!.LocalScale = Vector3.Zero;
        Assert.Equal(["Play", "Field", "Beneath"], TappableNames());
    }

    [Fact]
    public void A_tap_in_the_middle_of_a_listed_box_reaches_that_object()
    {
        // Single also fails the test if Play is missing or listed twice.
        var play = _host.Tappable().Single(s => s.Object.Name == "Play").Rect;
        _host.TapAt(new Vector2(play.X + play.Width / 2, play.Y + play.Height / 2));

        Assert.Equal(["Play"], _clicks);
    }

    [Fact]
    public void Under_a_modal_only_its_own_buttons_are_listed()
    {
        var sheet = _host.Runtime.Scenes.TopLayer.CreateCanvas("Interstitial");
        sheet.AddComponent<Modal>();
        // The box spans x 200 to 400 and the view ends at 360, so a button partly off screen is
        // still expected in the list.
        Add(sheet, "CloseAd", 300, 580).AddComponent<Button>();
        _host.Step();

        Assert.Equal(["CloseAd"], TappableNames());
    }
}
