/*
 * Passes each start-up request on to the shared progress managers and keeps no state of its own.
 */
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.Data.Progress;

/// <summary>The saved progress's part of the game scene's start-up: the guide switch, the waiting sign-in, the test resources.</summary>
public sealed class StartProgress : IStartProgress
{
    private const int TestGold = 1_000_000_000;
    private const int TestDiamonds = 10_000_000;
    private const int TestCards = 1_000_000;

    public void OpenGuide(bool open) => NoviceGuideMgr.Instance.IsOpenGuide = open;

    /// <summary>
    /// The level test runs first, so until that level is passed this call does not load the sign-in
    /// records; after it, the last claim must lie on an earlier calendar day and the cycle must
    /// have a day left.
    /// </summary>
    public bool SignInWaits(DateTime now) =>
        LevelDataMgr.Instance.IsPassLevel(CommonParameter.UnLockLevel_SignIn) && TaskDataMgr.Instance.CanClaimSignIn(now);

    /// <summary>
    /// Nothing here remembers an earlier grant, so each call repeats the adds.
    /// </summary>
    public void GrantTestResources()
    {
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, TestGold, 0);
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, TestDiamonds, 0);
        foreach (var card in ConfigAssetsMgr.Instance._trapConfig.GetCardList())
            CardDataMgr.Instance.AddCardNum(card, TestCards, "isResourceTest");
        LevelDataMgr.Instance.OpenAllLevel();
    }
}
