using TruthOrDare.Engine.Audio;
using TruthOrDare.Engine.Core;
using TruthOrDare.Game.AdsShare;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Audio;
using TruthOrDare.Game.Setup;
using TruthOrDare.Game.State;

namespace TruthOrDare.Game.Scenes;

/// <summary>The objects that exist once for the whole run: the game state, the sound players, the advert and sharing controllers.</summary>
public static class KeepAliveObjects
{
    public const string RootName = "Managers";
    public const string ClickPlayerName = "SoundManager";
    public const string ResultPlayerName = "WinSound";

    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(RootName);
        root.AddComponent<Dont_Destroy_onload>();
        // First of the run's steps, so a screen shows a change of the look in the frame it is made.
        root.AddComponent<Scenes.Kit.LookKeeper.Keeper>();
        root.AddComponent<GameManager>();
        root.AddComponent<DropOutsideHome>();
        AddSoundPlayers(root);
        AddAdvertsAndSharing(root);
        return root;
    }

    private static void AddAdvertsAndSharing(SceneObject root)
    {
        root.AddComponent<BannerAds>();
        root.AddComponent<GoogleAddMob>().Adswait_second = GameSettings.Of(root.App).Ads.CooldownSeconds;
        root.AddComponent<RewardedVideoAds>();
        root.AddComponent<ShareController>();
    }

    private static void AddSoundPlayers(SceneObject root)
    {
        var clicks = root.AddChild(ClickPlayerName);
        clicks.AddComponent<AudioSource>();
        clicks.AddComponent<SoundManager>().BtnSound = GameSounds.Click;

        var results = root.AddChild(ResultPlayerName);
        results.AddComponent<AudioSource>();
        var player = results.AddComponent<WinSound>();
        player.DoneSound = GameSounds.Done;
        player.ForfeitSound = GameSounds.Forfeit;
        player.BottleSound = GameSounds.Bottle;
    }
}
