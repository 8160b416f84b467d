using static Quillmark.Game.Foundation.Config.TableCells;

namespace Quillmark.Game.Data.Tables.Player;

/// <summary>The message and timings of one novice-guide step.</summary>
public sealed class GuideMessageInfo
{
    public int index;
    public GuideStepEnum guideEnum;

    /// <summary>The message as written in the sheet; <see cref="GetMessage"/> gives it with its line breaks.</summary>
    public string describe = "";

    /// <summary>Which hint box shows the message, from 0.</summary>
    public int showId;

    /// <summary>Seconds of game time after the step opens before the message shows.</summary>
    public float waitTime_01;

    /// <summary>Seconds of real time before the tap that ends the step is accepted.</summary>
    public float waitTime_02;

    /// <summary>Seconds of real time after the message shows before the finger shows.</summary>
    public float waitTime_03;

    /// <exception cref="Foundation.Config.TableCellException">A short row or a cell that is not a number.</exception>
    public static GuideMessageInfo Parse(List<string> list) => new()
    {
        index = Int(list, 0),
        guideEnum = Enum<GuideStepEnum>(list, 1),
        describe = Text(list, 2),
        showId = Int(list, 3),
        waitTime_01 = Float(list, 4),
        waitTime_02 = Float(list, 5),
        waitTime_03 = Float(list, 6),
    };

    /// <summary>The message with each backslash-n of the sheet turned into a line break.</summary>
    public string GetMessage() => describe.Replace("\\n", "\n", StringComparison.Ordinal);
}
