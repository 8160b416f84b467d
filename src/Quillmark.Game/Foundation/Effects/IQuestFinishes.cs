namespace Quillmark.Game.Foundation.Effects;

/// <summary>Where the daily quests announce a reached goal: the goal's number and the quest's message.</summary>
public interface IQuestFinishes
{
    event Action<int, string>? OnFinishAction;
}
