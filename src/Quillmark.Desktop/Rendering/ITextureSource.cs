using Raylib_cs;

namespace Quillmark.Desktop.Rendering;

/// <summary>Pictures by name for materials and the UI (the icon painter is the real one).</summary>
public interface ITextureSource
{
    Texture2D Get(string name);

    /// <summary>The picture with repeating edges, for a material that tiles it; the name draws from it from then on.</summary>
    Texture2D GetRepeating(string name);
}
