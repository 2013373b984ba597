namespace Roadworks.Engine.Ads;

/// <summary>A rewarded-video service with no placement ever ready; what a host with no advertising gets.</summary>
public sealed class NoVideoAdService : IVideoAdService
{
    public bool IsShowing => false;

    public void Initialize(string gameId, bool testMode)
    {
    }

    public bool IsReady(string? placementId) => false;

    public void Show(string? placementId, VideoShowOptions options)
    {
    }

    public void Show()
    {
    }
}
