using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.BattleUi.Results;

/// <summary>The multiplier dial of the result dialogs: a hand swings between +90 and -90 degrees over three zones until it is stopped.</summary>
public sealed partial class UIGoldAwardDial : Behaviour
{
    /// <summary>One zone of the dial: its multiplier and the texts that show it.</summary>
    public sealed class MultipleShow
    {
        public float mulF = 1f;
        public List<Text> textList = [];
    }

    public const float MaxAngle = 90f;

    /// <summary>Beyond this angle either way the hand is over the outer zone.</summary>
    public const float OuterAngle = 36f;

    /// <summary>Within this angle either way the hand is over the centre.</summary>
    public const float CentreAngle = 9f;

    /// <summary>Entry 0 the outer zone, 1 the middle zone, 2 the centre.</summary>
    public List<MultipleShow> showList = [];
    public Text? multipleText;
    public Transform? handTrans;
    public float moveSpeed = 90f;
    public float rotateAngle = 90f;
    public int mulListId;
    public bool isRotate;
    public int moveDirection = -1;

    // the zone whose multiple the text shows, so the swing builds a string only on entering another zone
    private int _shownZone = -1;

    public void InitData()
    {
        rotateAngle = MaxAngle;
        moveDirection = -1;
        isRotate = true;
        foreach (var show in showList)
            foreach (var text in show.textList) text.Content = Multiple(show.mulF);
        _shownZone = -1;
        WriteDial();
    }

    protected override void Update()
    {
        if (!isRotate) return;
        rotateAngle += moveSpeed * moveDirection * Time.DeltaTime;
        if (rotateAngle > MaxAngle)
        {
            rotateAngle = MaxAngle;
            moveDirection = -1;
        }
        else if (rotateAngle < -MaxAngle)
        {
            rotateAngle = -MaxAngle;
            moveDirection = 1;
        }
        WriteDial();
    }

    /// <summary>The zone under a hand at <paramref name="angle"/> degrees: 0 outer, 1 middle, 2 centre.</summary>
    public static int ZoneAt(float angle)
    {
        if (angle < -OuterAngle || angle > OuterAngle) return 0;
        return angle < -CentreAngle || angle > CentreAngle ? 1 : 2;
    }

    /// <summary>Stops the hand and answers the multiplier under it (1 for a dial without zones).</summary>
    public float StopRotate()
    {
        isRotate = false;
        return mulListId >= 0 && mulListId < showList.Count ? showList[mulListId].mulF : 1f;
    }

    private void WriteDial()
    {
        if (handTrans is not null) handTrans.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, rotateAngle);
        mulListId = ZoneAt(rotateAngle);
        if (mulListId == _shownZone) return;
        _shownZone = mulListId;
        if (multipleText is not null && mulListId < showList.Count) multipleText.Content = Multiple(showList[mulListId].mulF);
    }

    private static string Multiple(float mul) => "x" + mul.ToString(CultureInfo.InvariantCulture);
}
