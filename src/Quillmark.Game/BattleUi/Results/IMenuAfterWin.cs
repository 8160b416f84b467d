namespace Quillmark.Game.BattleUi.Results;

/// <summary>The menu a won battle returns to: it plays the chapter change, or opens the endless panel after the last level.</summary>
public interface IMenuAfterWin
{
    void OpenEndLess();

    void PlayChangeChapter();
}
