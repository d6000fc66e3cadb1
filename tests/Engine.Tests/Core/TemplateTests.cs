/*
 * Checks how objects built from a registered template come to life. A template is a callback that
 * fills in a root object, and Instantiate runs it for a new child of the given parent. The awake
 * steps are held back until the callback has finished, run before Instantiate returns, and are
 * followed by the start steps in the next frame. The tests read this from Probe journals and from
 * a Row component that looks at its surroundings in Awake.
 */
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Widgets;

namespace TruthOrDare.Engine.Tests.Core;

public class TemplateTests
{
    [Fact]
    public void An_instance_of_a_template_is_a_fresh_child_that_is_created_at_once_and_starts_on_the_next_frame()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Templates.Register("Row", row =>
        {
            row.AddChild("Label").AddComponent<TextLabel>();
            row.AddComponent<Probe>();
        });
        host.LoadScene("A", scene => scene.CreateObject("List"));
        var list = host.Find("List");

        var first = runtime.Templates.Instantiate("Row", list);
        var second = runtime.Templates.Instantiate("Row", list);
        // No Step has been run yet, so awake belongs to Instantiate itself. The second instance's
        // awake is absent because each probe here writes to its own list.
        Assert.Equal(["awake Row"], first.GetComponent<Probe>()!.Journal);
        host.Step();

        Assert.Equal([first, second], list.Children);
        // Each instance gets its own child objects; a shared label would make a change to one row
        // show in the other.
        Assert.NotSame(first.Find("Label"), second.Find("Label"));
        Assert.Equal(["awake Row", "start Row", "update Row"], first.GetComponent<Probe>()!.Journal);
        // An unregistered name throws instead of giving back an empty object.
        Assert.Throws<KeyNotFoundException>(() => runtime.Templates.Instantiate("Nope", list));
    }

    /// <summary>A row that looks up its parts when it is created, as list rows do.</summary>
    private sealed class Row : Component
    {
        public TextLabel? Label { get; private set; }
        public int SiblingsSeen { get; private set; }

        protected override void Awake()
        {
            // Stays null if the child does not exist yet, which is how the test would notice an
            // Awake that runs too early.
            Label = Owner.Find("Label")?.GetComponent<TextLabel>();
            SiblingsSeen = Owner.Children.Count;
        }
    }

    [Fact]
    public void An_instance_is_whole_before_any_of_its_creation_steps_runs()
    {
        var host = new HeadlessHost();
        // The component is added before the children it looks for, as a layout often does.
        host.Runtime.Templates.Register("Row", row =>
        {
            // If Awake ran as soon as the component was added, the label would be null and the
            // child count 0.
            row.AddComponent<Row>();
            row.AddChild("Label").AddComponent<TextLabel>();
            row.AddChild("Delete");
        });
        host.LoadScene("A", scene => scene.CreateObject("List"));

        var row = host.Runtime.Templates.Instantiate("Row", host.Find("List")).GetComponent<Row>()!;

        Assert.NotNull(row.Label);
        // Label and Delete, the latter added last of all, so the whole callback had run by then.
        Assert.Equal(2, row.SiblingsSeen);
    }

    [Fact]
    public void Creation_steps_of_an_instance_run_in_tree_order_and_first_frame_steps_come_with_the_next_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.Templates.Register("Layout", layout =>
        {
            // Seat2 is made before Seat1 so that the order of children can be told apart from the
            // order of names.
            var seat2 = layout.AddChild("Seat2");
            var seat1 = layout.AddChild("Seat1");
            // Made last, but it is the instance's own component, so its creation step comes first.
            seat2.AddComponent<Probe>().Journal = journal;
            seat1.AddComponent<Probe>().Journal = journal;
            // Setting the journal after AddComponent still catches "awake" here, because the step
            // waits for the end of the callback. In a plain scene build it would already have been
            // written elsewhere.
            layout.AddComponent<Probe>().Journal = journal;
        });
        host.LoadScene("A", scene => scene.CreateObject("Circle"));

        host.Runtime.Templates.Instantiate("Layout", host.Find("Circle"));
        Assert.Equal(["awake Layout", "awake Seat2", "awake Seat1"], journal);

        host.Step();
        // The same frame goes on to write updates, so only the first six entries are compared. All
        // three starts must come before any update for them to match.
        Assert.Equal(["awake Layout", "awake Seat2", "awake Seat1", "start Layout", "start Seat2", "start Seat1"],
            journal.Take(6));
    }
}
