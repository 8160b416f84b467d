using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The rolling stone: once placed it turns into a boulder that rolls off along its facing.</summary>
public sealed partial class TrapBox_RollingStone : TrapBox
{
    /// <summary>Seconds from placement to the boulder setting off.</summary>
    public const float ReleaseDelay = 0.05f;

    public Template? rollingPrefab;
    public Transform? hintParent;
    public Material? hintMat;

    /// <summary>The mesh parts whose shape tells a buffed stone from a plain one.</summary>
    public List<MeshRenderer?> rollMeshList = [];

    public string? normalMesh;
    public string? otherMesh;
    public SceneObject? trailingGo_Normal;
    public SceneObject? trailingGo_Other;

    private Action? _release;

    public override void OnCreateInit()
    {
        var mesh = isSpecialBuff ? otherMesh : normalMesh;
        if (mesh is not null)
            foreach (var part in rollMeshList)
                if (part is not null) part.Mesh = mesh;
        if (trailingGo_Normal is null || trailingGo_Other is null) return;
        trailingGo_Other.SetActive(isSpecialBuff);
        trailingGo_Normal.SetActive(!isSpecialBuff);
    }

    public override void TrapInitData()
    {
        base.TrapInitData();
        InvokeLater(_release ??= Release, ReleaseDelay);
    }

    public override void UpdateTrapHint()
    {
        if (!TryGetReachCellNumber(out var n)) return;
        SetHintStrip(hintParent, hintMat, n);
    }

    private void Release()
    {
        if (rollingPrefab is not null && m_TrapInfo is not null)
        {
            var go = PoolManager.Instance.GetObject(rollingPrefab, null);
            go.Transform.Position = Transform.Position;
            go.GetComponent<Rolling>()?.InitData(m_Struct.direction, m_TrapInfo.damage, isSpecialBuff, targetChangeState);
            go.SetActive(true);
        }
        RemoveSelf();
    }
}
