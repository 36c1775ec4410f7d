namespace CoinArcade.Desktop.Window;

/// <summary>
/// Fragment shaders of the full-screen effects, by the shader name a material asks for. Each takes the camera's
/// picture as texture0 and the material's parameters as uniforms of the same names; "_Time" is the game clock
/// (scaled seconds: it stands still while the game is paused, and repeats in a fixed-step run).
/// </summary>
public static class EffectShaders
{
    /// <summary>The GLSL source of a shader, or null when the game has none of that name.</summary>
    public static string? Fragment(string name) => name switch
    {
        "passthrough" => Passthrough,
        NoiseTv => NoiseTvSource,
        _ => null,
    };

    /// <summary>The disturbed-television effect of <c>qm11_scp_noiseTV00</c>.</summary>
    public const string NoiseTv = "noiseTV";

    /// <summary>The uniforms the noise effect reads besides the picture and the clock.</summary>
    public static readonly IReadOnlyList<string> NoiseTvParameters =
        ["_NoiseX", "_RGBNoise", "_SinNoiseScale", "_SinNoiseWidth", "_SinNoiseOffset", "_ScanLineSpeed", "_ScanLineTail", "_Offset"];

    // Every parameter only scales, shifts or mixes: none divides, so any value (0 included) gives a finite picture.
    // Line jitter shifts rows by a random step that changes 30 times a second; the sine bends rows sideways; colour
    // noise mixes in grain; the scan line is a bright band rolling down with a tail behind it.
    const string NoiseTvSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Time;
        uniform float _NoiseX;
        uniform float _RGBNoise;
        uniform float _SinNoiseScale;
        uniform float _SinNoiseWidth;
        uniform float _SinNoiseOffset;
        uniform float _ScanLineSpeed;
        uniform float _ScanLineTail;
        uniform vec4 _Offset;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

        void main()
        {
            vec2 uv = fragTexCoord + _Offset.xy;
            float frame = floor(mod(_Time, 1000.0) * 30.0);
            float row = floor(uv.y * 320.0);
            uv.x += (hash(vec2(row, frame)) - 0.5) * _NoiseX * 0.12;
            uv.x += sin(uv.y * _SinNoiseWidth * 6.2831853 + _SinNoiseOffset + mod(_Time, 6.2831853)) * _SinNoiseScale * 0.04;
            uv = clamp(uv, vec2(0.0), vec2(1.0));
            vec4 c = texture(texture0, uv);
            float grain = hash(floor(fragTexCoord * vec2(720.0, 1280.0)) + vec2(frame * 7.0, frame * 3.0));
            c.rgb = mix(c.rgb, vec3(grain), clamp(_RGBNoise, 0.0, 1.0) * 0.55);
            float behind = fract(fragTexCoord.y + mod(_Time, 1000.0) * _ScanLineSpeed * 0.05);
            float falloff = mix(80.0, 3.0, clamp(_ScanLineTail * 0.5, 0.0, 1.0));
            c.rgb += exp(-behind * falloff) * 0.18;
            finalColor = vec4(clamp(c.rgb, 0.0, 1.0), c.a) * colDiffuse * fragColor;
        }
        """;

    const string Passthrough = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        """;
}
