namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The scene's light in GLSL, composed into every shader that lights: one directional light and ambient brighter from
/// the sky side. <see cref="BakedLight"/> is the same light on the CPU.
/// </summary>
internal static class SceneLightGlsl
{
    /// <summary>The light's uniforms and <c>vec3 sceneLight(vec3 n)</c>, the light falling on a unit normal.</summary>
    public const string Function = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        vec3 sceneLight(vec3 n)
        {
            float direct = max(dot(n, -lightDir), 0.0);
            // ambient brighter from the sky side, so faces turned away from the sun still read
            float sky = 0.5 + 0.5 * n.y;
            return ambient * (0.55 + 0.45 * sky) + lightColor * direct;
        }

        """;
}
