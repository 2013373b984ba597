using Roadworks.Engine.Core;
using Roadworks.Game.Ads;

namespace Roadworks.Content.Ads;

/// <summary>
/// The one object of the run that carries the ads controller and the second service's controller. The controller
/// keeps it across scene loads, so the second service's controller is found in every later scene too.
/// </summary>
public static class AdsObject
{
    public const string Name = "AdsManager";

    /// <summary>Puts the object in <paramref name="scene"/> unless an earlier scene's is already kept; returns the controller that serves.</summary>
    public static AdsManager EnsureIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Engine.FindFirstActive<AdsManager>() is { } kept)
        {
            return kept;
        }

        var obj = scene.CreateObject(Name);
        obj.AddComponent(new VideoAdsManager());
        return obj.AddComponent(new AdsManager());
    }
}
