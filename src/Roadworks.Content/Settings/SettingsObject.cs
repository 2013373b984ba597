using Roadworks.Engine.Core;
using Roadworks.Game.Settings;

namespace Roadworks.Content.Settings;

/// <summary>
/// The object that carries what follows the settings in every scene (the full-screen keys, the volumes): whichever
/// scene opens first makes it, and it keeps itself across loads.
/// </summary>
public static class SettingsObject
{
    public const string Name = "Settings";

    public static void EnsureIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Engine.FindFirstActive<FullScreenKeys>() is null)
        {
            var obj = scene.CreateObject(Name);
            obj.AddComponent(new FullScreenKeys());
            obj.AddComponent(new SoundLevels());
        }
    }
}
