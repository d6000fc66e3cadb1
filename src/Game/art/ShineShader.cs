using TruthOrDare.Engine.Pictures;

namespace TruthOrDare.Game.Art;

/// <summary>
/// The glint: a soft white band, with a thin line trailing it, slanting across the picture
/// as "_ShineLocation" rises from 0. It has crossed after about 1.4 and stays off the
/// picture for the rest of the sweep; clear parts of the picture stay clear.
/// </summary>
public static class ShineShader
{
    public const string Name = "shine";

    /// <summary>
    /// Across the picture runs from 0 to 1, so the band (0.12 wide around the location less 0.2)
    /// and the line (0.025 wide, 0.17 behind it) touch no pixel below about 0.08 or above 1.395.
    /// </summary>
    public static readonly QuietRange Quiet = new("_ShineLocation", 0.05f, 1.45f);

    public const string Source = """
        #version 330

        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _ShineLocation;

        out vec4 finalColor;

        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float across = fragTexCoord.x * 0.7 + fragTexCoord.y * 0.3;
            float centre = _ShineLocation - 0.2;
            float band = 1.0 - smoothstep(0.0, 0.12, abs(across - centre));
            float line = 1.0 - smoothstep(0.0, 0.025, abs(across - centre + 0.17));
            float glint = max(band * 0.6, line * 0.45);
            finalColor = vec4(mix(color.rgb, vec3(1.0), glint), color.a);
        }
        """;
}
