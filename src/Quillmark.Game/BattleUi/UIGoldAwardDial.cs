using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.BattleUi;

/// <summary>The multiplier dial of the result dialogs: a hand swings over three zones until it is stopped.</summary>
public sealed class UIGoldAwardDial : Behaviour
{
    /// <summary>One zone of the dial: its multiplier and the texts that show it.</summary>
    public sealed class MultipleShow
    {
        public float mulF = 1f;
        public List<Text> textList = [];
    }

    /// <summary>Entry 0 the outer zone, 1 the middle zone, 2 the centre.</summary>
    public List<MultipleShow> showList = [];
    public Text? multipleText;
    public Transform? handTrans;
    public float moveSpeed = 90f;
    public float rotateAngle = 90f;
    public int mulListId;
    public bool isRotate;
    public int moveDirection = -1;

    private float _angle;
    private bool _shown;

    public void InitData()
    {
        foreach (var show in showList)
            foreach (var text in show.textList) text.Content = "x" + show.mulF.ToString(CultureInfo.InvariantCulture);
        _angle = 0f;
        _shown = false;
        isRotate = true;
        Pick();
    }

    protected override void Update()
    {
        if (!isRotate) return;
        // the dial swings in real time, so the result's pause never freezes it
        _angle += moveDirection * moveSpeed * Time.UnscaledDeltaTime;
        var half = rotateAngle * 0.5f;
        if (_angle <= -half || _angle >= half)
        {
            _angle = Math.Clamp(_angle, -half, half);
            moveDirection = -moveDirection;
        }
        if (handTrans is not null) handTrans.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, _angle);
        Pick();
    }

    /// <summary>Stops the hand and answers the multiplier under it (1 for a dial without zones).</summary>
    public float StopRotate()
    {
        isRotate = false;
        Pick();
        return mulListId >= 0 && mulListId < showList.Count ? showList[mulListId].mulF : 1f;
    }

    // the text changes only when the hand enters another zone, so the swing builds no string a frame
    private void Pick()
    {
        var share = MathF.Abs(_angle) / MathF.Max(1e-3f, rotateAngle * 0.5f);
        var zone = share > 2f / 3f ? 0 : share > 1f / 3f ? 1 : 2;
        if (zone == mulListId && _shown) return;
        mulListId = zone;
        _shown = true;
        if (multipleText is not null && mulListId < showList.Count) multipleText.Content = "x" + showList[mulListId].mulF.ToString(CultureInfo.InvariantCulture);
    }
}
