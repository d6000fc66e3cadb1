/*
 * Compares HitTester.TopModal with a plain full search of the top layer, over random sequences of
 * changes made by CsCheck. Each sequence gets its own host and one canvas, applies its changes one
 * by one and compares the two answers after each. No frame runs in between unless the change is
 * Frame, so an answer kept too long shows at the step that made it wrong.
 */
using System.Numerics;
using CsCheck;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Hosts;
using TruthOrDare.Engine.Input;

namespace TruthOrDare.Engine.Tests.Input;

/// <summary>
/// The top modal is looked for again only after a change it can depend on; in any order of
/// changes it is the one a search of the whole top layer finds.
/// </summary>
public sealed class TopModalTests
{
    private enum Act { AddModal, AddPlain, Destroy, SwitchOff, SwitchOn, Shrink, Grow, DisableModal, EnableModal, Reparent, Frame }

    /// <summary>
    /// Pick and Other are raw numbers, turned into live objects by remainder when the change is
    /// applied, so a pair fits a tree of any size: Pick 7 with three live objects means the one at
    /// index 1.
    /// </summary>
    private sealed record Change(Act Act, int Pick, int Other)
    {
        public override string ToString() => $"{Act} {Pick} {Other}";
    }

    private static readonly Gen<Change> AnyChange =
        Gen.Select(Gen.Enum<Act>(), Gen.Int[0, 1000], Gen.Int[0, 1000], (act, pick, other) => new Change(act, pick, other));

    /// <summary>The plain model: the last shown modal in tree order, walked in full.</summary>
    private static Modal? Searched(Runtime runtime)
    {
        Modal? top = null;
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            // Later matches overwrite earlier ones, so the last in tree order wins. World scale
            // carries a parent's zero down to the modal, and zero on one axis is enough to rule it
            // out.
            if (o.GetComponent<Modal>() is { IsLive: true } modal && o.WorldScale is { X: not 0, Y: not 0 }) top = modal;
            foreach (var child in o.Children) Walk(child);
        }
        foreach (var root in runtime.Scenes.TopLayer.Roots) Walk(root);
        return top;
    }

    [Fact]
    public void Any_order_of_changes_finds_the_modal_a_whole_search_finds()
    {
        AnyChange.Array[1, 60].Sample(changes =>
        {
            var host = new HeadlessHost();
            var layer = host.Runtime.Scenes.TopLayer;
            var objects = new List<SceneObject> { layer.CreateCanvas("Layer") };
            var step = 0;
            foreach (var change in changes)
            {
                var live = objects.Where(o => !o.IsDestroyed).ToList();
                var o = live.Count > 0 ? live[change.Pick % live.Count] : null;
                var other = live.Count > 0 ? live[change.Other % live.Count] : null;
                switch (change.Act)
                {
                    case Act.AddModal or Act.AddPlain:
                        // With nothing left alive, the canvas included, the tree starts again from
                        // a new root.
                        var added = o?.AddChild("Child") ?? layer.CreateObject("Root");
                        if (change.Act == Act.AddModal) added.AddComponent<Modal>();
                        objects.Add(added);
                        break;
                    case Act.Destroy when o is not null: o.Destroy(); break;
                    case Act.SwitchOff when o is not null: o.SetActive(false); break;
                    case Act.SwitchOn when o is not null: o.SetActive(true); break;
                    // Flattens one axis only: an odd Other gives (1, 0, 1), an even one (0, 1, 1).
                    case Act.Shrink when o is not null: o.LocalScale = new Vector3(change.Other % 2, 1 - change.Other % 2, 1); break;
                    case Act.Grow when o is not null: o.LocalScale = Vector3.One; break;
                    case Act.DisableModal when o?.GetComponent<Modal>() is { } modal: modal.Enabled = false; break;
                    case Act.EnableModal when o?.GetComponent<Modal>() is { } modal: modal.Enabled = true; break;
                    // An object must not go under itself or its own descendant, which would make a
                    // loop in the tree. Such a change is passed over, but the comparison still
                    // runs.
                    case Act.Reparent when o is not null && other is not null && !IsWithin(other, o): o.SetParent(other); break;
                    case Act.Frame: host.Step(); break;
                }
                step++;
                Assert.True(Searched(host.Runtime) == HitTester.TopModal(host.Runtime), $"Step {step}, after {change}: another modal was found.");
            }
        });
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        // Starts at the object itself, so an object counts as within itself.
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
