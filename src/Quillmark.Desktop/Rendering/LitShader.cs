using System.Numerics;
using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>One compiled scene shader and its uniform locations; setters skip values that did not change.</summary>
public sealed class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _emission, _unlit, _uvOffset, _uvScale;
    private Vector3 _lastEmission = new(float.NaN);
    private float _lastUnlit = float.NaN;
    private Vector2 _lastUvOffset = new(float.NaN);
    private Vector2 _lastUvScale = new(float.NaN);

    internal unsafe LitShader(Shader shader, bool instanced)
    {
        Shader = shader;
        IsCustom = shader.Id != Rlgl.GetShaderIdDefault();
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _uvOffset = Raylib.GetShaderLocation(shader, "uvOffset");
        _uvScale = Raylib.GetShaderLocation(shader, "uvScale");
        if (instanced)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
    }

    public Shader Shader { get; }

    public bool IsCustom { get; }

    public void SetLighting(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDir, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>An untiled surface: the texture once across the mesh.</summary>
    public void SetSurface(Vector3 emission, bool unlit) => SetSurface(emission, unlit, Vector2.One, Vector2.Zero);

    /// <param name="uvScale">How often the texture repeats along u and v (a reach strip n cells long: (1, n)); one for once.</param>
    /// <param name="uvOffset">Where the texture is slid to (a scrolling belt or river), after the scale; zero for none.</param>
    public void SetSurface(Vector3 emission, bool unlit, Vector2 uvScale, Vector2 uvOffset)
    {
        if (uvScale != _lastUvScale && _uvScale >= 0)
        {
            _lastUvScale = uvScale;
            Raylib.SetShaderValue(Shader, _uvScale, uvScale, ShaderUniformDataType.Vec2);
        }
        if (uvOffset != _lastUvOffset && _uvOffset >= 0)
        {
            _lastUvOffset = uvOffset;
            Raylib.SetShaderValue(Shader, _uvOffset, uvOffset, ShaderUniformDataType.Vec2);
        }
        if (emission != _lastEmission && _emission >= 0)
        {
            _lastEmission = emission;
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        }
        var u = unlit ? 1f : 0f;
        if (u != _lastUnlit && _unlit >= 0)
        {
            _lastUnlit = u;
            Raylib.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
