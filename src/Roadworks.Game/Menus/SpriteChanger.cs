using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.Time;

namespace Roadworks.Game.Menus;

/// <summary>
/// Moves a green highlight through the sprites of its object and its descendants: the current one green, the one it
/// leaves white, one step every <see cref="speed"/> scaled seconds, wrapping from the last to the first.
/// </summary>
public sealed class SpriteChanger : Component
{
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Green = new(0, 255, 0, 255);

    private List<SpriteRenderer> imageSprites = new();

    /// <summary>Scaled seconds between two steps; 0 or less moves one sprite per frame.</summary>
    public float speed;

    protected override void OnStart()
    {
        imageSprites = new List<SpriteRenderer>();
        Collect(GameObject, imageSprites);
        StartRoutine(SpriteColorChange());
    }

    /// <summary>The sprites active now, the object's own first, then its descendants depth first in child order.</summary>
    private static void Collect(GameObject obj, List<SpriteRenderer> into)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer r && r.IsActiveAndEnabled)
            {
                into.Add(r);
            }
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i), into);
        }
    }

    /// <summary>A speed of zero or less (or not a number) waits no time, so the step comes on the next frame.</summary>
    private float StepSeconds => float.IsPositiveInfinity(speed) ? float.MaxValue : speed > 0f ? speed : 0f;

    private IEnumerator<Wait> SpriteColorChange()
    {
        var n = imageSprites.Count;

        // With no sprite there is nothing to tint, ever.
        if (n == 0)
        {
            yield break;
        }

        var index = 0;
        while (true)
        {
            imageSprites[index].Color = White;
            index++;
            if (index > n - 1)
            {
                index = 0;
            }

            imageSprites[Math.Clamp(index, 0, n - 1)].Color = Green;
            yield return Wait.Seconds(StepSeconds);
        }
    }
}
