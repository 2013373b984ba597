using System.Numerics;

namespace Roadworks.Engine.Animations;

/// <summary>Loops through keyframes of local position and scale, blending linearly between them.</summary>
public sealed class KeyframeAnimation : Animation
{
    private float _t;

    public List<Keyframe> Keys { get; } = new();

    /// <summary>Length of one loop, seconds; at least the last key's time.</summary>
    public float Duration { get; set; } = 1f;

    protected override void Animate(float dt)
    {
        if (Keys.Count == 0 || Duration <= 0f)
        {
            return;
        }

        _t = (_t + dt) % Duration;
        var (a, b) = (Keys[^1], Keys[0]);
        for (var i = 0; i < Keys.Count; i++)
        {
            if (Keys[i].Time > _t)
            {
                a = i == 0 ? Keys[^1] with { Time = Keys[^1].Time - Duration } : Keys[i - 1];
                b = Keys[i];
                break;
            }

            if (i == Keys.Count - 1)
            {
                a = Keys[i];
                b = Keys[0] with { Time = Keys[0].Time + Duration };
            }
        }

        var span = b.Time - a.Time;
        var f = span <= 0f ? 0f : (_t - a.Time) / span;
        GameObject.LocalPosition = Vector3.Lerp(a.LocalPosition, b.LocalPosition, f);
        GameObject.LocalScale = Vector3.Lerp(a.LocalScale, b.LocalScale, f);
    }
}
