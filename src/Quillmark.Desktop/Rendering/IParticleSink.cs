using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Rendering;

/// <summary>Receives one burst's particles to draw.</summary>
public interface IParticleSink
{
    void DrawParticles(Matrix4x4[] columnMajorTransforms, int count, Color color);
}
