/*
 * Tells an ad request which kind of ad is wanted; AdOffers.WatchVideo passes VIDEO.
 */
namespace Quillmark.Game.Services.Ads;

public enum AdType
{
    BANNER = 0,
    VIDEO = 1,
    SPLASH = 2,
    INTERSTITIAL = 3,
}
