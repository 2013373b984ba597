using Roadworks.Engine.Core;

namespace Roadworks.Game.Ads;

/// <summary>
/// The ads controller: the game's single entry to advertising. Callers keep no reference to it; they look up
/// the first active one at each request. It keeps its object across scene loads. With no <see cref="Service"/>
/// attached every request shows nothing and grants nothing.
/// </summary>
public sealed class AdsManager : Component
{
    private bool _isTimeReward;

    /// <summary>The ad network; null until a host attaches one.</summary>
    public IAdService? Service { get; set; }

    /// <summary>Which reward the next watched rewarded video grants: true extra time, false one more unlocked level.</summary>
    public bool IsTimeReward => _isTimeReward;

    protected override void OnStart()
    {
        // A second controller would serve every reward twice: the one already kept wins.
        foreach (var other in Engine.FindAll<AdsManager>())
        {
            if (other != this && other.GameObject.Scene is null && !other.IsDestroyed)
            {
                Destroy(GameObject);
                return;
            }
        }

        Engine.KeepAcrossLoads(GameObject);
        Service?.RequestInterstitial();
        Service?.RequestRewardedVideo();
    }

    /// <summary>Shows an interstitial if one is loaded, else asks for one for later. Returns at once; grants nothing.</summary>
    public void ShowInterstitial()
    {
        if (Service is null)
        {
            return;
        }

        if (Service.IsInterstitialLoaded)
        {
            Service.ShowInterstitial();
        }
        else
        {
            Service.RequestInterstitial();
        }
    }

    /// <summary>Shows the extra-time rewarded video if one is loaded, else asks for one for later.</summary>
    public void ShowTimeRewarded()
    {
        if (Service is null)
        {
            return;
        }

        if (Service.IsRewardedVideoLoaded)
        {
            Service.ShowRewardedVideo();
            _isTimeReward = true;
        }
        else
        {
            Service.RequestRewardedVideo();
        }
    }

    /// <summary>Shows the level rewarded video if one is loaded, else asks for one for later.</summary>
    public void ShowLevelRewarded()
    {
        if (Service is null)
        {
            return;
        }

        if (Service.IsRewardedVideoLoaded)
        {
            _isTimeReward = false;
            Service.ShowRewardedVideo();
        }
        else
        {
            Service.RequestRewardedVideo();
        }
    }
}
