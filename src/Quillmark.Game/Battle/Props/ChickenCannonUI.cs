/*
 * Shows the cannon's state on its panel and passes button presses back to it. The cannon pushes
 * each change in: ChangeCannonStatue picks the face and stores the state, and the message methods
 * test that stored state, so the state must be set before its numbers. A button press reaches the
 * cannon only in the state that button waits for.
 */
using System.Globalization;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Battle.Props;

/// <summary>The chicken cannon's panel over the cannon: cool-down ring, load button, fire button and counts, turned to the camera.</summary>
public sealed partial class ChickenCannonUI : Behaviour
{
    public SceneObject? cdGo;
    public Image? cdFillImage;
    public SceneObject? stuffButtonGo;
    public Image? stuffFillImage;
    public Text? numText;
    public SceneObject? fireButtonGo;
    public Text? selectText;
    public Prop_ChickenCannon? m_ChickenCannon;
    public ChickenCannonStatue m_CannonStatue;

    /// <summary>
    /// Copies the camera's rotation instead of looking at its position, so the panel stays parallel
    /// to the view wherever it stands.
    /// </summary>
    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        Transform.Rotation = camera.Transform.Rotation;
    }

    public void InitData(Prop_ChickenCannon cannon)
    {
        m_ChickenCannon = cannon;
        m_CannonStatue = cannon.m_CannonStatue;
        SetCdFill(1f);
    }

    /// <summary>
    /// StuffOver keeps the load button, which then starts the aim, and SelectOver keeps the fire
    /// button, so five states share three faces.
    /// </summary>
    public void ChangeCannonStatue(ChickenCannonStatue state)
    {
        cdGo?.SetActive(state == ChickenCannonStatue.CD);
        stuffButtonGo?.SetActive(state is ChickenCannonStatue.Stuffing or ChickenCannonStatue.StuffOver);
        fireButtonGo?.SetActive(state is ChickenCannonStatue.SelectPos or ChickenCannonStatue.SelectOver);
        m_CannonStatue = state;
    }

    public void SetStuffMessage(int curNumber, int totalNumber)
    {
        if (m_CannonStatue == ChickenCannonStatue.Stuffing)
        {
            if (numText is not null)
            {
                numText.SceneObject.SetActive(true);
                numText.Content = curNumber.ToString(CultureInfo.InvariantCulture);
            }
            // The share still wanted: 2 of 3 gives about 0.67, and a total of zero gives an empty
            // ring instead of a division by zero.
            if (stuffFillImage is not null) stuffFillImage.FillAmount = totalNumber == 0 ? 0f : (float)curNumber / totalNumber;
        }
        else if (m_CannonStatue == ChickenCannonStatue.StuffOver)
        {
            numText?.SceneObject.SetActive(false);
            if (stuffFillImage is not null) stuffFillImage.FillAmount = 0f;
        }
    }

    public void SetSelectMessage(int curNumber, int totalNumber)
    {
        if (m_CannonStatue is not (ChickenCannonStatue.SelectPos or ChickenCannonStatue.SelectOver) || selectText is null) return;
        // The caller passes the bombs already placed and the text shows those left, so 1 placed of
        // 3 reads 2/3.
        selectText.Content = (totalNumber - curNumber).ToString(CultureInfo.InvariantCulture) + "/" + totalNumber.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCdFill(float percent)
    {
        if (cdFillImage is not null) cdFillImage.FillAmount = percent;
    }

    /// <summary>The load button: aiming starts only once the cannon is loaded.</summary>
    public void Btn_OnStartSelectClick()
    {
        if (m_CannonStatue == ChickenCannonStatue.StuffOver) m_ChickenCannon?.StartSelect();
    }

    /// <summary>The fire button: only once every bomb lies.</summary>
    public void Btn_OnFireClick()
    {
        if (m_CannonStatue == ChickenCannonStatue.SelectOver) m_ChickenCannon?.BigBang();
    }
}
