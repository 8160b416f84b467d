using System.Numerics;
using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 shaders: lit meshes (one directional light, sky-tinted ambient, emission, unlit
/// switch) drawn one by one or instanced, and the blob shadow, instanced or over merged quads. The instanced variants
/// read the per-instance transform raylib binds to the model-matrix attribute.
/// </summary>
public sealed class SceneShaders : IDisposable
{
    private const string Header = "#version 330\n";

    private const string PlainVertex = Header + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = Header + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // the cofactor matrix is the inverse-transpose up to scale: normals stay right under the
            // squashed spheres the figures are made of, for three cross products instead of an inverse
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cofactor * vertexNormal;
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    // merged plain meshes: already in the world and already lit, the light baked into the vertex colours
    private const string MergedVertex = Header + """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string MergedFragment = Header + """
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private const string LitFragment = Header + SceneLightGlsl.Function + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        out vec4 finalColor;
        void main()
        {
            // the material's tiling: the picture repeats uvScale times across the mesh, slid by uvOffset
            vec4 base = texture(texture0, fragTexCoord * uvScale + uvOffset) * colDiffuse * fragColor;
            vec3 rgb = mix(base.rgb * sceneLight(normalize(fragNormal)), base.rgb, unlit) + emission;
            finalColor = vec4(rgb, base.a);
        }
        """;

    private const string ShadowFragment = Header + """
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord - vec2(0.5)) * 2.0;
            float a = colDiffuse.a * (1.0 - smoothstep(0.75, 1.0, r));
            if (a < 0.01) discard;
            finalColor = vec4(colDiffuse.rgb, a);
        }
        """;

    // particles of every burst in one draw: the burst's colour rides on each copy, as the same unchanging value the
    // material's colour is in a draw of its own, and everything else is the instanced lit shader's
    private static readonly string ParticleVertex = InstancedVertex
        .Replace("in mat4 instanceTransform;", "in mat4 instanceTransform;\nin vec4 instanceColor;\nflat out vec4 colDiffuse;")
        .Replace("fragColor = vertexColor;", "fragColor = vertexColor;\n    colDiffuse = instanceColor;");

    private static readonly string ParticleFragment = LitFragment.Replace("uniform vec4 colDiffuse;", "flat in vec4 colDiffuse;");

    public SceneShaders()
    {
        Plain = new LitShader(Raylib.LoadShaderFromMemory(PlainVertex, LitFragment), instanced: false);
        Instanced = new LitShader(Raylib.LoadShaderFromMemory(InstancedVertex, LitFragment), instanced: true);
        Shadow = new LitShader(Raylib.LoadShaderFromMemory(InstancedVertex, ShadowFragment), instanced: true);
        Merged = new LitShader(Raylib.LoadShaderFromMemory(MergedVertex, MergedFragment), instanced: false);
        MergedShadow = new LitShader(Raylib.LoadShaderFromMemory(PlainVertex, ShadowFragment), instanced: false);
        Particles = new LitShader(Raylib.LoadShaderFromMemory(ParticleVertex, ParticleFragment), instanced: true);
    }

    public LitShader Plain { get; }
    public LitShader Instanced { get; }
    public LitShader Shadow { get; }

    /// <summary>Merged meshes of a plain look (no picture), lit on the CPU: the colour as the vertices give it.</summary>
    public LitShader Merged { get; }

    /// <summary>The blob shadow over merged quads already placed in the world.</summary>
    public LitShader MergedShadow { get; }

    /// <summary>The instanced lit shader with the colour in each copy (<see cref="ParticleBatch"/>).</summary>
    public LitShader Particles { get; }

    /// <summary>Every scene shader compiled (raylib falls back to its default shader when one fails).</summary>
    public bool Ready => Plain.IsCustom && Instanced.IsCustom && Shadow.IsCustom && Merged.IsCustom && MergedShadow.IsCustom;

    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        Plain.SetLighting(lightDirection, lightColor, ambient);
        Instanced.SetLighting(lightDirection, lightColor, ambient);
        Particles.SetLighting(lightDirection, lightColor, ambient);
    }

    public void Dispose()
    {
        Plain.Dispose();
        Instanced.Dispose();
        Shadow.Dispose();
        Merged.Dispose();
        MergedShadow.Dispose();
        Particles.Dispose();
    }
}
