namespace Quillmark.Game.Battle.Flow;

/// <summary>The battle's card panel as the result's reports read it.</summary>
public interface ICardUses
{
    /// <summary>How many times the card <paramref name="tarpId"/> was used this battle.</summary>
    int GetSelectTrapUsedClassNumber(int tarpId);

    /// <summary>One name per slot, in slot order: "Trap" and the card id, or "Empty".</summary>
    List<string> GetNameDostatictis();
}
