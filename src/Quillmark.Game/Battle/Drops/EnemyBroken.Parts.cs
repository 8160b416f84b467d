using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Drops;

public sealed partial class EnemyBroken
{
    /// <summary>One part: the intact piece on the model, where the flying piece starts, and its template.</summary>
    public sealed class Parts
    {
        public SceneObject? m_part;
        public SceneObject? m_transform;
        public Template? m_partPrefab;

        public void Broken(float _power, Material? mat)
        {
            m_part?.SetActive(false);
            if (m_partPrefab is null || m_transform is null) return;
            var piece = PoolManager.Instance.GetObject(m_partPrefab, null);
            piece.SetParent(null);
            var from = m_transform.Transform.Position;
            piece.Transform.Position = from;
            SetMaterial(piece, mat);
            piece.SetActive(true);
            m_transform.SetActive(false);
            Throw(piece, from, _power);
        }

        /// <summary>
        /// The piece flies off up and away, tumbling, harder for a harder hit. We have no rigid bodies: the throw is a hop
        /// and a spin tween, and the piece's own template removes it.
        /// </summary>
        private static void Throw(SceneObject piece, Vector3 from, float power)
        {
            var push = RandomOnUnitSphere() + Vector3.UnitY;
            var reach = new Vector3(push.X, 0f, push.Z) * (0.25f * power);
            var height = MathF.Max(0.2f, (push.Y + 1f) * 0.12f * power);
            var duration = Math.Clamp(0.35f + 0.06f * power, 0.35f, 1.2f);
            var landing = (from + reach) with { Y = MathF.Min(from.Y, 0.55f) };
            var spin = (RandomOnUnitSphere() + Vector3.UnitY) * (120f * power);
            var spinTo = piece.Transform.EulerAngles + spin;
            if (piece.GetComponent<ThrownPiece>() is { } thrown)
            {
                thrown.Throw(landing, height, duration, spinTo);
                return;
            }
            piece.Transform.DoJump(landing, height, 1, duration);
            piece.Transform.DoRotate(spinTo, duration, RotateMode.Euler);
        }

        // one list per thread, so colouring a piece makes none (tests run hosts on parallel threads)
        [ThreadStatic] private static List<MeshRenderer>? _renderers;

        private static Vector3 RandomOnUnitSphere()
        {
            var z = GameRandom.Range(-1f, 1f);
            var angle = GameRandom.Range(0f, MathF.Tau);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }

        /// <summary>Every renderer of the piece takes the chicken's look; without a look the piece keeps its own.</summary>
        public void SetMaterial(SceneObject go, Material? mat)
        {
            if (mat is null) return;
            var renderers = _renderers ??= [];
            go.GetComponentsInChildren(renderers, true);
            foreach (var renderer in renderers) renderer.Material = mat;
            renderers.Clear();
        }
    }
}
