/*
 * Holds the grade in a plain public field that starts at 1, on an instance created at first
 * access.
 */
using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Data;

/// <summary>The player's grade and experience.</summary>
public sealed class GradeDataMgr
{
    private static readonly HostLocal<GradeDataMgr> _instance = new();

    public static GradeDataMgr Instance => _instance.GetOrCreate(static () => new GradeDataMgr());

    public int curGrade = 1;
}
