using TruthOrDare.Engine.Core;
using TruthOrDare.Engine.Widgets;
using TruthOrDare.Game.Art;

namespace TruthOrDare.Game.Audio;

/// <summary>
/// Makes the picture on its object glint now and then: a sweep starts every 1 to 4 seconds
/// and runs until about 10 seconds of frame time have passed; the shader draws the band.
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
        Invoke(nameof(Shine_Start), NextDelay());
    }

    protected override void Update() => Shine();

    public void Shine_Start()
    {
        mat?.SetFloat(ShineLocation, 0);
        var delay = NextDelay();
        shine = true;
        Invoke(nameof(Shine_Start), delay);
    }

    public void Shine()
    {
        if (!shine) return;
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
