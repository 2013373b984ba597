using Roadworks.Engine.Core;
using Roadworks.Game.Settings;

namespace Roadworks.Content.Settings;

/// <summary>The object that carries the full-screen keys: whichever scene opens first makes it, and it keeps itself across loads.</summary>
public static class FullScreenKeysObject
{
    public const string Name = "FullScreenKeys";

    public static void EnsureIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Engine.FindFirstActive<FullScreenKeys>() is null)
        {
            scene.CreateObject(Name).AddComponent(new FullScreenKeys());
        }
    }
}
