namespace Roadworks.Engine.Core;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Creates an object while the scene is being built (content code), switched on, under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null) => Engine.CreateObject(this, name, parent);

    /// <summary>Finds an object by its path of names from a root, such as "Canvas/StartPanel".</summary>
    public GameObject? Find(string path)
    {
        var parts = path.Split('/');
        GameObject? current = null;
        foreach (var root in _roots)
        {
            if (root.Name == parts[0])
            {
                current = root;
                break;
            }
        }

        for (var i = 1; current is not null && i < parts.Length; i++)
        {
            GameObject? next = null;
            foreach (var child in current.Children)
            {
                if (child.Name == parts[i])
                {
                    next = child;
                    break;
                }
            }

            current = next;
        }

        return current;
    }

    /// <summary>All objects of the scene, depth first in creation order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i]);
        }

        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(o.GetChild(i));
            }
        }
    }

    internal void AddRoot(GameObject obj)
    {
        _roots.Add(obj);
        Engine.HierarchyChanged();
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (_roots.Remove(obj))
        {
            Engine.HierarchyChanged();
        }
    }
}
