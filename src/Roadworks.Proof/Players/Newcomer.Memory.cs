using System.Numerics;
using Roadworks.Proof.Sight;

namespace Roadworks.Proof.Players;

public sealed partial class Newcomer
{
    /// <summary>
    /// What a player keeps in mind of what stood round them: the solids and obstacles seen in the last few seconds,
    /// near enough to matter, so that turning away from one does not make it vanish. Only what was once on screen.
    /// </summary>
    private sealed class Memory
    {
        /// <summary>How long a thing out of sight stays in mind, seconds.</summary>
        private const float KeepSeconds = 5f;

        /// <summary>Things further than this are not worth keeping in mind, metres.</summary>
        private const float KeepWithin = 45f;

        private readonly List<(SeenThing Thing, double Seen)> _things = new(512);

        public void Update(ScreenSnapshot seen, Vector2 pos)
        {
            var things = seen.Things;
            for (var i = 0; i < things.Count; i++)
            {
                var t = things[i];
                if (t.Kind is not (SeenKind.Obstacle or SeenKind.Solid) || Reach(t, pos) > KeepWithin)
                {
                    continue;
                }

                var known = false;
                for (var j = 0; j < _things.Count; j++)
                {
                    if (Vector3.DistanceSquared(_things[j].Thing.Center, t.Center) < 0.01f && _things[j].Thing.Kind == t.Kind)
                    {
                        _things[j] = (t, seen.Time);
                        known = true;
                        break;
                    }
                }

                if (!known)
                {
                    _things.Add((t, seen.Time));
                }
            }

            for (var j = _things.Count - 1; j >= 0; j--)
            {
                if (seen.Time - _things[j].Seen > KeepSeconds)
                {
                    _things.RemoveAt(j);
                }
            }
        }

        /// <summary>
        /// How far one can go from <paramref name="pos"/> along <paramref name="dir"/>, a machine's half width either side,
        /// before meeting something kept in mind, up to <paramref name="look"/>. A thing the target stands in is no hindrance
        /// (it is where one is going); one the machine already touches only hinders going further into it. With
        /// <paramref name="obstaclesOnly"/>, only what the screen marks as not to be touched counts.
        /// </summary>
        public float FreeDistance(Vector2 pos, Vector2 dir, float look, float halfWidth, float obstacleRoom, float solidRoom, Vector2 target, bool obstaclesOnly = false)
        {
            var free = look;
            for (var i = 0; i < _things.Count; i++)
            {
                var t = _things[i].Thing;
                if (obstaclesOnly && t.Kind != SeenKind.Obstacle)
                {
                    continue;
                }

                var half = t.HalfPlan + new Vector2(halfWidth + (t.Kind == SeenKind.Obstacle ? obstacleRoom : solidRoom));
                var min = t.Ground - half;
                var max = t.Ground + half;
                if (Inside(target, t.Ground - t.HalfPlan, t.Ground + t.HalfPlan))
                {
                    continue;
                }

                if (Inside(pos, min, max))
                {
                    if (Vector2.Dot(dir, t.Ground - pos) > 0f && t.Kind == SeenKind.Obstacle)
                    {
                        return 0f;
                    }

                    continue;
                }

                if (Enters(pos, dir, min, max, out var at) && at < free)
                {
                    free = at;
                }
            }

            return free;
        }

        private static float Reach(in SeenThing t, Vector2 pos)
        {
            var d = Vector2.Abs(t.Ground - pos) - t.HalfPlan;
            return Vector2.Max(d, Vector2.Zero).Length();
        }

        private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

        /// <summary>Where a ray from outside a box first enters it, if it does.</summary>
        private static bool Enters(Vector2 from, Vector2 dir, Vector2 min, Vector2 max, out float at)
        {
            var t0 = 0f;
            var t1 = float.MaxValue;
            at = 0f;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? from.X : from.Y;
                var d = axis == 0 ? dir.X : dir.Y;
                var lo = axis == 0 ? min.X : min.Y;
                var hi = axis == 0 ? max.X : max.Y;
                if (MathF.Abs(d) < 1e-6f)
                {
                    if (o < lo || o > hi)
                    {
                        return false;
                    }

                    continue;
                }

                var a = (lo - o) / d;
                var b = (hi - o) / d;
                t0 = MathF.Max(t0, MathF.Min(a, b));
                t1 = MathF.Min(t1, MathF.Max(a, b));
            }

            at = t0;
            return t0 <= t1;
        }
    }
}
