using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Time;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;
using TruthOrDare.Game.Shared;

namespace TruthOrDare.Game.Audio;

/// <summary>
/// Makes the picture on its object glint now and then: a sweep starts every 1 to 4 seconds
/// and runs until about 10 seconds of frame time have passed; the shader draws the band.
/// With less motion no sweep starts and one under way stops; the waits are drawn as ever, so
/// the run's random draws do not depend on the switch.
/// </summary>
public sealed class Shine_Hendler : Component
{
    public const string ShineLocation = "_ShineLocation";
    public const float SweepSeconds = 10f;

    public Material? mat;
    public float av;
    public bool shine;

    protected override void Awake()
    {
        var image = Owner.GetComponent<Image>();
        if (image is null)
        {
            App.Log.Warning($"{Owner.Name}: a shine needs an image on the same object.");
            return;
        }
        mat = image.Material;
        mat.Shader = ShineShader.Name;
        Invoke(nameof(Shine_Start), NextDelay(), WorkKind.Waiting);
    }

    protected override void Update() => Shine();

    public void Shine_Start()
    {
        var delay = NextDelay();
        Invoke(nameof(Shine_Start), delay, WorkKind.Waiting);
        if (Motion.IsLess(App)) return;
        mat?.SetFloat(ShineLocation, 0);
        shine = true;
    }

    public void Shine()
    {
        if (!shine) return;
        if (Motion.IsLess(App))
        {
            // 0 puts the band before the picture's edge: nothing of it shows.
            mat?.SetFloat(ShineLocation, 0);
            av = 0;
            shine = false;
            return;
        }
        mat?.SetFloat(ShineLocation, av);
        av += App.Time.DeltaTime;
        if (av > SweepSeconds)
        {
            av = 0;
            shine = false;
        }
    }

    /// <summary>Whole seconds, 1 to 4.</summary>
    private int NextDelay() => App.Random.Range(1, 5);
}
