using System.Numerics;
using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Platform.Overlays;
using TruthOrDare.Engine.Widgets;
using static TruthOrDare.Engine.Platform.Overlays.OverlayArt;

namespace TruthOrDare.Engine.Platform.Ads;

/// <summary>
/// How the emulated network shows its adverts: on the top layer, each plainly marked as a test
/// advert and closed by its child "CloseAd". The full-view ones take all input and the back key.
/// </summary>
internal static class TestAdOverlays
{
    public const string BannerName = "TestBanner";
    public const string InterstitialName = "TestInterstitial";
    public const string VideoName = "TestRewardedVideo";
    public const string CloseName = "CloseAd";

    private const float Half = View.CanvasWidth / 2;
    private const float Top = View.CanvasHeight / 2;

    /// <summary>A strip at its edge of the view, over the game but taking only the touches that land on it.</summary>
    public static SceneObject Banner(Runtime runtime, BannerView banner, Action close, Action tapped)
    {
        var width = banner.Size.Width * AdSize.CanvasUnits;
        var height = banner.Size.Height * AdSize.CanvasUnits;
        var root = runtime.Scenes.TopLayer.CreateObject(BannerName);
        root.Rect.SetFixed(width, height);
        root.LocalScale = new Vector3(View.CanvasToLayout, View.CanvasToLayout, 1);
        var offset = (Top - height / 2 - 8) * View.CanvasToLayout;
        root.LocalPosition = new Vector3(0, banner.Position == AdPosition.Bottom ? -offset : offset, 0);
        root.Filled(Line, 12).Tappable(tapped);
        root.Child("Face", width - 4, height - 4).Filled(Paper, 10);
        AddBadge(root, -width / 2 + 62, 0);
        var message = root.Child("Message", width - 240, height, 8, 0).Written("Test banner · nothing was fetched", 26, Grey);
        message.Wrap = false;
        root.Child(CloseName, 60, 60, width / 2 - 42, 0).Pictured(Close).Tappable(close);
        return root;
    }

    public static SceneObject Interstitial(Runtime runtime, InterstitialAd ad)
    {
        var root = FullView(runtime, InterstitialName, ad, "Test interstitial",
            "An advert would fill the screen here. This one is a test: nothing was fetched, and closing it takes you back.",
            textTop: -90);
        Scenery(root, y: 180).LocalPosition = new Vector3(150, 20, 0);
        return root;
    }

    public static SceneObject Video(Runtime runtime, RewardedVideoAd ad, double seconds)
    {
        var root = FullView(runtime, VideoName, ad, "Test rewarded video",
            "Watch to the end to earn the reward. Closing the video early earns nothing.", textTop: -140);
        var sun = Scenery(root, y: 230);

        var track = root.Child("Progress", 600, 14, 0, 20).Filled(Grey, 7);
        var bar = track.Child("Bar", 600, 14).Filled(Accent, 7).GetComponent<Image>()!;
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var status = root.Child("Status", 600, 50, 0, -30).Written("", 30, Line);

        var playback = root.AddComponent<VideoPlayback>();
        (playback.Seconds, playback.Bar, playback.Status, playback.Sun, playback.Finished) =
            (seconds, bar, status, sun, ad.Reward);
        return root;
    }

    /// <summary>A view-filling advert: its picture, title and text, a button to the advertiser, the badge and the close button.</summary>
    private static SceneObject FullView(Runtime runtime, string name, Advert ad, string title, string body, float textTop)
    {
        var (root, modal) = OverlayKit.ModalRoot(runtime, name);
        root.AddComponent<AdCover>().Ad = ad;
        void Close() => root.Destroy();
        modal.BackKey += Close;
        root.Filled(Dusk);
        AddBadge(root, -Half + 100, Top - 70);
        root.Child("Title", 640, 80, 0, textTop).Written(title, 52, Paper, bold: true);
        root.Child("Body", 600, 160, 0, textTop - 120).Written(body, 32, Line);
        root.CaptionButton("LearnMore", "Learn more", 360, 100, 0, textTop - 320, Accent, Paper, ad.LeaveApplication);
        root.Child(CloseName, 84, 84, Half - 70, Top - 70).Pictured(OverlayArt.Close).Tappable(Close);
        return root;
    }

    /// <summary>The advertiser's picture: sky, sun and hills in front; the sun is returned to be placed.</summary>
    private static SceneObject Scenery(SceneObject root, float y)
    {
        var picture = root.Child("Picture", 640, 360, 0, y).Pictured(Sky);
        var sun = picture.Child("Sun", 128, 128).Pictured(Sun);
        picture.Child("Hills", 640, 360).Pictured(Hills);
        return sun;
    }

    private static void AddBadge(SceneObject parent, float x, float y)
    {
        var badge = parent.Child("TestAdBadge", 104, 40, x, y).Filled(Badge, 8);
        badge.Child("Label", 104, 40).Written("Test Ad", 24, Ink, bold: true).Wrap = false;
    }
}

/// <summary>Ends the showing of its advert when its overlay goes, by the close button, the back key or anything else.</summary>
internal sealed class AdCover : Component
{
    public Advert Ad { get; set; } = null!;

    protected override void OnDestroy() => Ad.EndShowing();
}
