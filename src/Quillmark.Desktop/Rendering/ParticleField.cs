using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// The particles of every burst, worked out from the burst's age alone: particle i of a play flies
/// along a direction hashed from (play, i) under gravity. No per-particle state, so nothing to allocate
/// or step, and a burst looks the same at the same age however the frames fell. Where a burst's play started is kept on
/// the burst (<see cref="ParticleBurst.DrawState"/>), so a pooled burst played again and again costs nothing new.
/// </summary>
public sealed class ParticleField
{
    private sealed class Emission
    {
        public ParticleField? Owner;
        public int PlayCount = -1;
        public Vector3 Origin;
        public double StartTime;
    }

    /// <summary>Hands <paramref name="sink"/> the particles of each live burst: column-major transforms and the colour of its age.</summary>
    public void Collect(RenderWorld world, double gameTime, Matrix4x4[] buffer, IParticleSink sink)
    {
        var bursts = world.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.DrawState is not Emission { } e || e.Owner != this)
            {
                e = new Emission { Owner = this };
                burst.DrawState = e;
            }
            if (e.PlayCount != burst.PlayCount)
            {
                e.PlayCount = burst.PlayCount;
                e.Origin = burst.Transform.Position;
                e.StartTime = burst.LastPlayGameTime;
            }
            var age = (float)(gameTime - e.StartTime);
            if (age < 0f || age >= burst.Lifetime || burst.Count <= 0) continue;
            var t = age / MathF.Max(burst.Lifetime, 1e-3f);
            var count = Math.Min(burst.Count, buffer.Length);
            var size = burst.Size * (1f - 0.6f * t);
            for (var i = 0; i < count; i++)
            {
                var direction = Direction(e.PlayCount, i);
                var speed = burst.Speed * (0.55f + 0.45f * Hash01(e.PlayCount, i, 7));
                var position = e.Origin + direction * (speed * age) - new Vector3(0f, 0.5f * burst.Gravity * age * age, 0f);
                var spin = Matrix4x4.CreateRotationY(age * 6f + i) * Matrix4x4.CreateRotationX(age * 4f + i * 0.5f);
                buffer[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * spin * Matrix4x4.CreateTranslation(position));
            }
            sink.DrawParticles(buffer, count, Color.Lerp(burst.StartColor, burst.EndColor, t));
        }
    }

    /// <summary>Directions over the upper half-sphere, biased upwards, so bursts fountain rather than sink.</summary>
    public static Vector3 Direction(int play, int index)
    {
        var angle = Hash01(play, index, 1) * MathF.PI * 2f;
        var up = 0.35f + 0.65f * Hash01(play, index, 2);
        var flat = MathF.Sqrt(1f - up * up);
        return new Vector3(MathF.Cos(angle) * flat, up, MathF.Sin(angle) * flat);
    }

    private static float Hash01(int play, int index, int salt)
    {
        var h = (uint)(play * 73856093) ^ (uint)(index * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
