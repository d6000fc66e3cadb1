using CsCheck;
using TruthOrDare.Engine.Platform.Ads;
using TruthOrDare.Game.AdsShare;

namespace TruthOrDare.Game.Tests.AdsShare;

/// <summary>
/// Random runs of requests, waits, closes and back keys against what must always hold: one
/// interstitial on screen at most, one load at most, the cool-down flag true exactly for its
/// seconds after a request that found one loaded, and such a request shows it unless one still covers the view.
/// </summary>
public class InterstitialModelTests
{
    private const double Cooldown = 2;
    private const string Overlay = "TestInterstitial";

    private enum Act { Request, Wait, Close, Back }

    private sealed record Step(Act Act, int Amount)
    {
        public override string ToString() => $"{Act} {Amount}";
    }

    private static readonly Gen<Step> AnyStep = Gen.Select(Gen.Int[0, 9], Gen.Int[1, 90], (kind, amount) => kind switch
    {
        < 4 => new Step(Act.Request, 1 + amount % 5),
        < 7 => new Step(Act.Wait, amount),
        < 9 => new Step(Act.Close, 0),
        _ => new Step(Act.Back, 0),
    });

    [Fact]
    public void Any_order_of_requests_waits_and_closes_keeps_to_the_cool_down()
    {
        AnyStep.Array[1, 40].Sample(steps =>
        {
            using var run = WholeGame.Launched(("Ads:CooldownSeconds", "2"), ("Ads:LoadSeconds", "0.5"), ("Ads:FillRate", "0.8"));
            var mob = run.Runtime.Inst<GoogleAddMob>();
            double? shownAt = null;
            foreach (var step in steps)
            {
                var now = run.Runtime.Time.TimeSinceStart;
                switch (step.Act)
                {
                    case Act.Request:
                        // Outside the cool-down a loaded one is shown and the cool-down starts, unless one
                        // still covers the view: the new one then stays loaded rather than stacking.
                        var startsCoolDown = !mob.showads && mob.interstitial?.IsLoaded() == true;
                        var wasShown = run.Shown(Overlay);
                        var loaded = mob.interstitial;
                        for (var i = 0; i < step.Amount; i++) mob.ShowAds();
                        run.Host.Step();
                        if (startsCoolDown) shownAt = now;
                        Assert.True(run.Shown(Overlay) == (startsCoolDown || wasShown));
                        if (startsCoolDown && wasShown) Assert.True(loaded!.IsLoaded());
                        break;
                    case Act.Wait:
                        run.Host.Step(step.Amount);
                        break;
                    case Act.Close:
                        if (run.Shown(Overlay)) run.CloseAdvert(Overlay);
                        else run.Host.Step();
                        break;
                    default:
                        run.Host.PressBack();
                        break;
                }

                var time = run.Runtime.Time.TimeSinceStart;
                var coolingDown = shownAt is { } at && time + 1e-9 < at + Cooldown;
                Assert.Equal(coolingDown, mob.showads);
                Assert.True(run.Runtime.Scenes.TopLayer.Roots.Count(r => r.Name == Overlay) <= 1);
                Assert.True(run.LoadsOf<InterstitialAd>() <= 1);
            }
        }, iter: 60);
    }
}
