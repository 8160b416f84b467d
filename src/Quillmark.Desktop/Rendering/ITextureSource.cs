using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>Pictures by name for materials and the UI (the icon painter is the real one).</summary>
public interface ITextureSource
{
    Texture2D Get(string name);
}
