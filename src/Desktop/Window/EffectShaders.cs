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
        _ => null,
    };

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
