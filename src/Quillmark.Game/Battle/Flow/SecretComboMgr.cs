using Quillmark.Engine.Hosting;

namespace Quillmark.Game.Battle.Flow;

/// <summary>The easter-egg state, kept in memory only: a finished trap combo arms it, ten taps on the egg turn the lights out.</summary>
public sealed partial class SecretComboMgr
{
    private static readonly HostLocal<SecretComboMgr> _instance = new();

    public static SecretComboMgr Instance => _instance.GetOrCreate(static () => new SecretComboMgr());

    public GameSecretState curState = GameSecretState.Normal;

    public GameSecretState CurState => curState;

    public void ChangeSecretState(GameSecretState state) => curState = state;
}
