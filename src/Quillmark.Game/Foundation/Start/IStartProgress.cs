namespace Quillmark.Game.Foundation.Start;

/// <summary>What the game scene's start-up asks of the saved progress; the progress managers' side implements it (<see cref="StartSeams.Progress"/>).</summary>
public interface IStartProgress
{
    /// <summary>The scene's guide switch: whether the novice guide runs.</summary>
    void OpenGuide(bool open);

    /// <summary>Whether the sign-in is unlocked and today's reward is unclaimed at <paramref name="now"/>.</summary>
    bool SignInWaits(DateTime now);

    /// <summary>The developer test resources: plenty of gold, diamonds and every card, and every level open.</summary>
    void GrantTestResources();
}
