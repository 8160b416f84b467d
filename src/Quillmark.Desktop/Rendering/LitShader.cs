using System.Numerics;
using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>One compiled scene shader and its uniform locations; setters skip values that did not change.</summary>
public sealed class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _emission, _unlit, _uvOffset;
    private Vector3 _lastEmission = new(float.NaN);
    private float _lastUnlit = float.NaN;
    private Vector2 _lastUvOffset = new(float.NaN);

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

    /// <param name="uvOffset">Where the texture is slid to (a scrolling belt or river); zero for none.</param>
    public void SetSurface(Vector3 emission, bool unlit, Vector2 uvOffset = default)
    {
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
