/*
 * Boxes a vector; only GetVector3 answers, the other getters throw.
 */
using System.Numerics;

namespace Quillmark.Game.Foundation.Parameters;

public sealed class Param_Vector3(Vector3 value) : AbsParams<Vector3>(value)
{
    public override Vector3 GetVector3() => mVal;
}
