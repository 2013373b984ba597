using System.Runtime.CompilerServices;
using Roadworks.Engine.Core;

namespace Roadworks.Game.State;

/// <summary>
/// Finds scene objects by tag at the moment of use, as the game's rules ask. A search is asked again every frame
/// (the cutter's arm parts), so its answer is kept until the engine's tree changes; the walk itself allocates nothing.
/// </summary>
public static class TagSearch
{
    private static readonly ConditionalWeakTable<GameEngine, Dictionary<string, Answer>> Answers = new();

    /// <summary>
    /// The first object active in the hierarchy whose tag equals <paramref name="tag"/> exactly, depth first in
    /// scene order, then among the objects kept across loads; null when there is none.
    /// </summary>
    public static GameObject? FindActive(GameEngine engine, string tag)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(tag);

        // A walk over a whole gameplay scene costs tens of microseconds; nothing it reads has changed while the
        // hierarchy version stands, so the last answer is the answer.
        var answers = Answers.GetValue(engine, static _ => new Dictionary<string, Answer>(StringComparer.Ordinal));
        var version = engine.HierarchyVersion;
        if (answers.TryGetValue(tag, out var last) && last.Version == version)
        {
            return last.Found;
        }

        var found = Walk(engine, tag);
        answers[tag] = new Answer(version, found);
        return found;
    }

    private static GameObject? Walk(GameEngine engine, string tag)
    {
        var scene = engine.ActiveScene;
        if (scene is not null)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = Search(roots[i], tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        var kept = engine.KeptObjects;
        for (var i = 0; i < kept.Count; i++)
        {
            var found = Search(kept[i], tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? Search(GameObject obj, string tag)
    {
        // An inactive object hides its whole subtree.
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(obj.Tag, tag, StringComparison.Ordinal))
        {
            return obj;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = Search(children[i], tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private readonly record struct Answer(long Version, GameObject? Found);
}
