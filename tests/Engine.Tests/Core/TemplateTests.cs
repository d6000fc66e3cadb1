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
        Assert.Equal(["awake Row"], first.GetComponent<Probe>()!.Journal);
        host.Step();

        Assert.Equal([first, second], list.Children);
        Assert.NotSame(first.Find("Label"), second.Find("Label"));
        Assert.Equal(["awake Row", "start Row", "update Row"], first.GetComponent<Probe>()!.Journal);
        Assert.Throws<KeyNotFoundException>(() => runtime.Templates.Instantiate("Nope", list));
    }
}
