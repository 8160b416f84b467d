using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Gifts;

/// <summary>
/// The ad gifts on the main window: on entering the menu it starts the offers the player's history has
/// earned, shows the icons of the running ones and opens a new offer's tip once by itself.
/// </summary>
public sealed partial class AdvertiseGiftControl : Behaviour
{
    // the gifts show once the first chapter's opening levels are behind the player
    private const int UnlockLevel = 3;

    private static readonly HostLocal<AdvertiseGiftControl> _instance = new();

    public List<GiftStruct> giftList = [];
    public List<Vector2> freeGoldRectPoints = [];

    private readonly Action<AdvertiseGiftEnum> refreshItem;
    private bool subscribed;

    public AdvertiseGiftControl() => refreshItem = RefreshItem;

    public static AdvertiseGiftControl? Instance => _instance.Value;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnEnable() => Delay.DelayInvoke(this, () =>
    {
        OnEnterRefresh();
        if (subscribed) return;
        AdvertiseGiftMgr.Instance.OnTimeResultClick += refreshItem;
        subscribed = true;
    }, 0.1f, true);

    protected override void OnDisable()
    {
        if (!subscribed) return;
        AdvertiseGiftMgr.Instance.OnTimeResultClick -= refreshItem;
        subscribed = false;
    }

    /// <summary>Starts the offers whose trigger is met, shows the running ones and may open a new one's tip.</summary>
    /// <exception cref="InvalidOperationException">A gift on the window has no row in the gift table.</exception>
    public void OnEnterRefresh()
    {
        if (!LevelDataMgr.Instance.IsPassLevel(UnlockLevel)) return;
        var mgr = AdvertiseGiftMgr.Instance;
        foreach (var gift in giftList)
        {
            var kind = gift.giftEnum;
            var data = mgr.GetGiftData(kind);
            var running = data.state == AdvertiseGiftMgr.GiftState.Run;
            if (!running)
            {
                var row = mgr.GetAdvertiseGiftInfo(kind)
                    ?? throw new InvalidOperationException($"the ad gift {kind} is on the main window but has no row in the gift table");
                if (IsTriggered(mgr, kind, row))
                {
                    mgr.SetGiftById(kind, row.keepSeconds);
                    data = mgr.GetGiftData(kind);
                    running = true;
                }
            }
            if (gift.m_GiftItem is not { } item) continue;
            item.SceneObject.SetActive(running);
            item.InitData(kind);
            if (kind == AdvertiseGiftEnum.Free && freeGoldRectPoints.Count > 0 && item.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = freeGoldRectPoints[GameRandom.Range(0, freeGoldRectPoints.Count)];
            }
            if (running && (kind is AdvertiseGiftEnum.PassLevel or AdvertiseGiftEnum.Help) && data.openTimes <= 0 && !IsCovered())
            {
                UIScreens.TryShowTip(UITipId.AdvertiseGiftTip, Factory.Create((int)kind));
            }
        }
    }

    /// <summary>Ends an offer: it stops, its icons hide and the history that earned it starts again.</summary>
    public void RefreshItem(AdvertiseGiftEnum kind)
    {
        EndOffer(kind);
        foreach (var gift in giftList)
        {
            if (gift.giftEnum == kind) gift.m_GiftItem?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Ends a claimed offer through the window's control, or without one when no main window is up.</summary>
    public static void EndClaimed(AdvertiseGiftEnum kind)
    {
        if (Instance is { } control) control.RefreshItem(kind);
        else EndOffer(kind);
    }

    private static void EndOffer(AdvertiseGiftEnum kind)
    {
        var mgr = AdvertiseGiftMgr.Instance;
        mgr.SetGiftState(kind, AdvertiseGiftMgr.GiftState.Idle);
        switch (kind)
        {
            case AdvertiseGiftEnum.PassLevel: mgr.FirstPassLevelIndex = 0; break;
            case AdvertiseGiftEnum.Help: mgr.LevelDefeatedNumber = 0; break;
            case AdvertiseGiftEnum.Gold: mgr.ChallengeNumber_Gold = 0; break;
            case AdvertiseGiftEnum.Diamond: mgr.ChallengeNumber_Diamond = 0; break;
            case AdvertiseGiftEnum.Free: mgr.ChallengeNumber_Free = 0; break;
        }
    }

    private static bool IsTriggered(AdvertiseGiftMgr mgr, AdvertiseGiftEnum kind, AdvertiseGiftInfo row) => kind switch
    {
        AdvertiseGiftEnum.Free => mgr.ChallengeNumber_Free >= row.triggerCondition,
        AdvertiseGiftEnum.Help => mgr.LevelDefeatedNumber >= row.triggerCondition,
        AdvertiseGiftEnum.PassLevel => row.levelId == mgr.FirstPassLevelIndex,
        _ => false,
    };

    // an offer never pops up over the guide, the sign-in or a new trap's tip
    private static bool IsCovered() =>
        UIScreens.IsShown(UITipId.NoviceGuideTip) || UIScreens.IsShown(UIDlgId.SignInTaskDlg) || UIScreens.IsShown(UITipId.NewTrapTip);
}
