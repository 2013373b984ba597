using Roadworks.Engine.Core;
using Roadworks.Game.Ads;

namespace Roadworks.Content;

/// <summary>
/// The ads controller's object, which also carries the second service's controller. Whichever scene opens first
/// makes it; it then keeps itself across every load, so a later scene finds the one already running and makes none,
/// and the second service's controller is found in every scene with it.
/// </summary>
public static class AdsControllerObject
{
    public const string Name = "AdsManager";

    public static void EnsureIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Engine.FindFirstActive<AdsManager>() is null)
        {
            var obj = scene.CreateObject(Name);
            obj.AddComponent(new VideoAdsManager());
            obj.AddComponent(new AdsManager());
        }
    }
}
