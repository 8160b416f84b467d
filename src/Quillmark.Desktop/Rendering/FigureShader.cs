using System.Numerics;
using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The shader of instanced figures (<see cref="InstanceBatch"/>): each copy placed by its instance's axes and tinted by
/// its colour, lit per vertex exactly as <see cref="BakedLight"/> lights a merged copy, so the software renderer
/// interpolates one colour and shades nothing per pixel.
/// </summary>
public sealed unsafe class FigureShader : IDisposable
{
    private const string Vertex = "#version 330\n" + SceneLightGlsl.Function + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 instanceAxisX;
        in vec4 instanceAxisY;
        in vec4 instanceAxisZ;
        in vec4 instanceTint;
        uniform mat4 mvp;
        uniform vec3 emission;
        uniform float unlit;
        out vec4 fragColor;
        void main()
        {
            vec3 x = instanceAxisX.xyz;
            vec3 y = instanceAxisY.xyz;
            vec3 z = instanceAxisZ.xyz;
            vec3 world = vertexPosition.x * x + vertexPosition.y * y + vertexPosition.z * z
                + vec3(instanceAxisX.w, instanceAxisY.w, instanceAxisZ.w);
            vec4 base = instanceTint * vertexColor;
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                // normals by the cofactor matrix, as the merger turns them
                rgb *= sceneLight(normalize(vertexNormal.x * cross(y, z) + vertexNormal.y * cross(z, x) + vertexNormal.z * cross(x, y)));
            }
            fragColor = vec4(clamp(rgb + emission, 0.0, 1.0), base.a);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _mvp;

    public FigureShader()
    {
        Look = new LitShader(Raylib.LoadShaderFromMemory(Vertex, Fragment), instanced: false);
        var shader = Look.Shader;
        _mvp = Raylib.GetShaderLocation(shader, "mvp");
        Position = Raylib.GetShaderLocationAttrib(shader, "vertexPosition");
        Normal = Raylib.GetShaderLocationAttrib(shader, "vertexNormal");
        Color = Raylib.GetShaderLocationAttrib(shader, "vertexColor");
        AxisX = Raylib.GetShaderLocationAttrib(shader, "instanceAxisX");
        AxisY = Raylib.GetShaderLocationAttrib(shader, "instanceAxisY");
        AxisZ = Raylib.GetShaderLocationAttrib(shader, "instanceAxisZ");
        Tint = Raylib.GetShaderLocationAttrib(shader, "instanceTint");
    }

    /// <summary>The light and surface uniforms.</summary>
    public LitShader Look { get; }

    public bool Ready => Look.IsCustom && Position >= 0 && AxisX >= 0 && AxisY >= 0 && AxisZ >= 0 && Tint >= 0;

    internal int Position { get; }
    internal int Normal { get; }
    internal int Color { get; }
    internal int AxisX { get; }
    internal int AxisY { get; }
    internal int AxisZ { get; }
    internal int Tint { get; }

    /// <summary>Puts the shader in use for the frame's batches.</summary>
    /// <param name="viewProjection">Row-vector view times projection.</param>
    public void Begin(in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Look.Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(viewProjection));
    }

    public void End() => Rlgl.DisableShader();

    /// <summary>Shapes without colours of their own read white.</summary>
    internal void SetWhiteVertexColor()
    {
        if (Color < 0) return;
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(Color, &white, 3, 4);
    }

    public void Dispose() => Look.Dispose();
}
