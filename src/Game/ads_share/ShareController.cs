using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.AdsShare;

/// <summary>Sends an invitation to play through the phone's share chooser.</summary>
public sealed class ShareController : RunSingleton<ShareController>
{
    public void Share(string msg, string url, string header)
    {
    }
}
