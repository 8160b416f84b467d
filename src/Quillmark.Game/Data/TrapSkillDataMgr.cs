/*
 * Holds the shared TrapSkillDataMgr in a HostLocal slot and creates it when Instance finds none.
 */
using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Data;

/// <summary>The learned trap skills.</summary>
public sealed class TrapSkillDataMgr
{
    private static readonly HostLocal<TrapSkillDataMgr> _instance = new();

    public static TrapSkillDataMgr Instance => _instance.GetOrCreate(static () => new TrapSkillDataMgr());

    public int GetTotalLevelTimes() => 0;
}
