using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Game.State;

namespace Roadworks.Game.Objectives;

public sealed partial class playerManager : IFrameHandler
{
    /// <summary>Counter value at which the cutting readout shows 100 %.</summary>
    public const float RoadHealthFull = 5000f;

    /// <summary>Tiles that finish a texturing level.</summary>
    public const int TextureTarget = 300;

    /// <summary>Line pieces that finish the line-painting level.</summary>
    public const int PaintTarget = 75;

    /// <summary>
    /// The three percentage readouts, every frame at every level, then the coverage completions: 300 tiles at the
    /// texturing levels, 75 line pieces at the painting level, each starting the slow-motion finish once.
    /// </summary>
    public void OnFrame()
    {
        progresstext.Text = PercentReadout.Of(roadHealth.Value, RoadHealthFull);
        textureprogresstext.Text = PercentReadout.Of(textureprogress.Value, TextureTarget);
        paintprogresstext.Text = PercentReadout.Of(paintprogress.Value, PaintTarget);

        // The counter is tested first only to spare a preference read each frame; the outcome is the same.
        if (texturecounter == TextureTarget && !completeonce && IsTexturingLevel(LevelIndex))
        {
            completeonce = true;
            SlowMotionFinish();
        }

        if (paintcounter == PaintTarget && !completeonce && LevelIndex == paintScript.PaintingLevel)
        {
            completeonce = true;
            SlowMotionFinish();
        }
    }

    /// <summary>Leaving a coverage level's pop-up volume removes it and shows that level's instruction.</summary>
    public void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var volume = other.GameObject;
        switch (volume.Tag)
        {
            case "Level 8 Trigger Exit":
                PickUp(volume, Level8Coroutine());
                break;
            case "Level 11 Trigger Exit":
                PickUp(volume, Level11Coroutine());
                break;
            case "Level 13 Trigger Exit":
                PickUp(volume, Level13Coroutine());
                break;
            case "Level 14 Trigger Exit":
                PickUp(volume, Level14Coroutine());
                break;
        }
    }

    private int LevelIndex => Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0);

    private static bool IsTexturingLevel(int level) =>
        level is scripttt.SandLevel or scripttt.WettingLevel or scripttt.GravelLevel or scripttt.RollingLevel;
}
