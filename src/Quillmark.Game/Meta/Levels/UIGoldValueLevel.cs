using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;

namespace Quillmark.Game.Meta.Levels;

/// <summary>The coin chapter's reward grade, raised by passing main levels.</summary>
public sealed class UIGoldValueLevel : Behaviour
{
    public Text? coinValueLvText;
    public Text? coinValueHintText;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var (lv, hint) = Grade(LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1));
        if (coinValueLvText is not null) coinValueLvText.Content = lv;
        if (coinValueHintText is not null) coinValueHintText.Content = hint;
    }

    public static (string Level, string Hint) Grade(int passed) => passed switch
    {
        < 15 => ("Lv.1", "Pass the Stage 2-5 to increase the reward level"),
        < 25 => ("Lv.2", "Pass the Stage 2-15 to increase the reward level"),
        < 35 => ("Lv.3", "Pass the Stage 3-10 to increase the reward level"),
        < 45 => ("Lv.4", "Pass the Stage 4-5 to increase the reward level"),
        < 55 => ("Lv.5", "Pass the Stage 4-15 to increase the reward level"),
        < 65 => ("Lv.6", "Pass the Stage 4-25 to increase the reward level"),
        _ => ("Lv.Max", ""),
    };
}
