using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Overlays;

namespace TruthOrDare.Game.Setup;

/// <summary>Files dropped while the home scene is not there to take them (in a game): a notice says where they go, and nothing is read.</summary>
public sealed class DropOutsideHome : Component
{
    protected override void Update()
    {
        var dropped = App.Input.DroppedFiles;
        if (dropped.Count == 0 || App.Instances.Find<QuestionDrop>() is { IsDestroyed: false }) return;
        App.Log.Warning($"Dropped file {dropped[0]} not read: the home scene is not open");
        Toast.Show(App, QuestionDrop.WrongScreenText, QuestionDrop.NoticeSeconds);
    }
}
