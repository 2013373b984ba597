using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>Small helpers for building fixture scenes on a headless host.</summary>
internal static class Fixture
{
    /// <summary>Registers <paramref name="build"/> under <paramref name="name"/> and loads it at once.</summary>
    public static void Load(this HeadlessHost host, Action<Scene> build, string name = "Fixture")
    {
        host.Engine.Scenes.Register(name, build);
        host.Engine.LoadSceneNow(name);
    }

    /// <summary>Entries of <paramref name="journal"/> that start with <paramref name="prefix"/>, in order.</summary>
    public static List<string> Only(this List<string> journal, string prefix) => journal.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
