/*
 * Keeps the state of one map block in public fields: its cell, its ground kind, two trap lists,
 * its highlight and wall objects, and a set of wait times and flags. GroundIndex finds a block by
 * its Transform's position on x and z, not by mapId or mapPosition, so writing those two fields
 * does not move the block for a lookup. It rereads the position when the Transform's Version
 * changes. A shift across the ground then has the block checked at every question, while sinking
 * or rising on y changes nothing.
 */
using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Data;
using Quillmark.Game.Traps;

namespace Quillmark.Game.Battle;

/// <summary>One block of the map: its cell, its kind, the traps standing on it and those reaching over it.</summary>
public sealed class GroundUnit : Behaviour, IPointerClickHandler
{
    /// <summary>
    /// A value tuple, so two ids are equal when x and y both match; before it is written it reads
    /// as cell (0, 0), not as unset.
    /// </summary>
    public (int x, int y) mapId;
    public Vector3 mapPosition;
    public GroundType m_Type = GroundType.Ground;
    /// <summary>
    /// Starts true, unlike the other flags here, so a block has to be closed explicitly.
    /// </summary>
    public bool isAllowAdditions = true;
    public bool isMove;
    /// <summary>
    /// Starts empty rather than null, so it can be counted or walked before any trap is added; a
    /// trap that only reaches over the block belongs in trapOccupyList instead.
    /// </summary>
    public List<TrapBox> trapList = [];
    public List<TrapBox> trapOccupyList = [];
    public Transform? wallTrans;
    public float downF;
    public Sequence? m_Sequence;
    public SceneObject? heighLightGo;
    public MapElementCtrl? elementCtrl;
    public bool isChangeUnit;
    public int tagertUnitPrefabId;
    public List<SceneObject> modeList = [];
    public float waitTime_1;
    public float waitTime_2;
    public float waitTime_3;
    public bool isCreateEffect_1;
    public bool isCreateEffect_2;
    public bool isRestTrap;

    public bool CompareTrap(TrapBox trap) => throw new NotImplementedException();

    public bool GetCenterBool(TrapBox trap) => throw new NotImplementedException();

    public bool AddTrap(TrapBox trap) => throw new NotImplementedException();

    public void SpendTrap(TrapBox trap) => throw new NotImplementedException();

    public int CompareTrapNumber(TrapBox trap) => throw new NotImplementedException();

    public bool IsHaveTrapByEnum(TrapEnum e) => throw new NotImplementedException();

    public void SelectTrapDelete() => throw new NotImplementedException();

    public void TrapDeleteAll() => throw new NotImplementedException();

    public void ReplaceWallTween((int x, int y) trapMapId) => throw new NotImplementedException();

    public void FireBoss_RestTrap(float restTime, Template? effect) => throw new NotImplementedException();

    public bool IsFullRestTrap() => throw new NotImplementedException();

    public void ShowHeighLightArea(TrapBox trapBox, bool isShow) => throw new NotImplementedException();

    /// <summary>Restarts this block's highlight animation; <paramref name="isHave"/> tells whether it is lit.</summary>
    public void PlayHeighLightAnimation(TrapBox trapBox, out bool isHave) => throw new NotImplementedException();

    public void SetElementMaterial(int difficultyId) => throw new NotImplementedException();

    public void OnPointerClick(PointerEventData eventData) => throw new NotImplementedException();

    public void ChangeMapCell() => throw new NotImplementedException();

    public void QuakeInitPosition(bool isCreateEffect, Vector3 position, float time_1, float time_2) => throw new NotImplementedException();

    public void SetEffectDestribe(float time_1, float time_2, float time_3, bool isCreate_1, bool isCreate_2) => throw new NotImplementedException();

    public void UnitFormat() => throw new NotImplementedException();
}
