/*
 * Keeps the belt panel's shared instance in a HostLocal slot, which other code reads through
 * Instance and only this class may set.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The mini-game belt panel of special levels.</summary>
public sealed class TrapBeltControl : Behaviour
{
    private static readonly HostLocal<TrapBeltControl> _instance = new();

    /// <summary>
    /// Can be null, so callers must test it before use.
    /// </summary>
    public static TrapBeltControl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public void InitBelitData() => throw new NotImplementedException();

    public void Btn_OnStartGame(bool isIceAdd, int chapterId) => throw new NotImplementedException();

    public void CutHp(int curNum, int totalNum) => throw new NotImplementedException();
}
