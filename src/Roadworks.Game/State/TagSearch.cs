using Roadworks.Engine.Core;

namespace Roadworks.Game.State;

/// <summary>Finds scene objects by tag at the moment of use, as the game's rules ask; walks the tree without allocating.</summary>
public static class TagSearch
{
    /// <summary>
    /// The first object active in the hierarchy whose tag equals <paramref name="tag"/> exactly, depth first in
    /// scene order, then among the objects kept across loads; null when there is none.
    /// </summary>
    public static GameObject? FindActive(GameEngine engine, string tag)
    {
        ArgumentNullException.ThrowIfNull(engine);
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
}
