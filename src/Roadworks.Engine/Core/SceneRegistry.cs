namespace Roadworks.Engine.Core;

/// <summary>Scenes by name: each name maps to the code that builds that scene's content.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public IReadOnlyList<string> Names => _order;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build))
        {
            throw new ArgumentException($"A scene named '{name}' is registered already.", nameof(name));
        }

        _order.Add(name);
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal Action<Scene> Get(string name) =>
        _builders.TryGetValue(name, out var build)
            ? build
            : throw new SceneNotFoundException(
                $"There is no scene named '{name}'. Known scenes: {(_order.Count == 0 ? "none" : string.Join(", ", _order.Select(n => $"'{n}'")))}.");
}
