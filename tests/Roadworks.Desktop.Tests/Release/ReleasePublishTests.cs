using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Roadworks.Desktop.Tests.Window;
using Roadworks.Proof.Yard;

namespace Roadworks.Desktop.Tests.Release;

/// <summary>
/// The game as it is handed out: published with the release profile, in a folder of its own, so that the test sees
/// exactly what a player gets. One test, since the publish is the slow part.
/// </summary>
public sealed class ReleasePublishTests : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(5);

    /// <summary>Words no type of the shipped game has in its name: the proof tools' own.</summary>
    private static readonly string[] ProofWords = ["Fuzz", "Soak", "Yard", "CarefulPlayer", "DrivingFeel", "DrawnMotion"];

    private readonly string _temp = Directory.CreateTempSubdirectory("roadworks-release-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void ReleasePublish_HasNoProofTools_AndItsOptionsSaySo()
    {
        var output = Path.Combine(_temp, "out");
        Publish(output);

        var shipped = Directory.GetFiles(output, "Roadworks.*.dll");
        Assert.Contains(shipped, f => Path.GetFileName(f) == "Roadworks.Desktop.dll");
        Assert.DoesNotContain(shipped, f => Path.GetFileName(f).StartsWith("Roadworks.Proof", StringComparison.Ordinal));
        Assert.DoesNotContain("Roadworks.Proof", File.ReadAllText(Path.Combine(output, "Roadworks.Desktop.deps.json")), StringComparison.Ordinal);

        // Every type the proof project defines, by its full name and by its own name.
        // Types the compiler makes (their names start with '<') come with every assembly, the shipped ones too.
        var proofTypes = typeof(TestYard).Assembly.GetTypes().Select(t => t.FullName!).Where(n => !n.StartsWith('<')).ToHashSet(StringComparer.Ordinal);
        var proofNames = proofTypes.Select(n => n[(n.LastIndexOf('.') + 1)..]).ToHashSet(StringComparer.Ordinal);
        Assert.Contains("Roadworks.Proof.LongRuns.SoakRun", proofTypes);
        Assert.Contains("Roadworks.Proof.Players.CarefulPlayer", proofTypes);
        var found = new List<string>();
        var types = 0;
        foreach (var file in shipped)
        {
            var (defined, references) = Read(file);
            if (references.Contains("Roadworks.Proof"))
            {
                found.Add($"{Path.GetFileName(file)} refers to Roadworks.Proof");
            }

            foreach (var (ns, name) in defined)
            {
                types++;
                var full = ns.Length == 0 ? name : $"{ns}.{name}";
                if (ns.StartsWith("Roadworks.Proof", StringComparison.Ordinal) || proofTypes.Contains(full) || proofNames.Contains(name)
                    || ProofWords.Any(w => name.Contains(w, StringComparison.Ordinal)))
                {
                    found.Add($"{Path.GetFileName(file)}: {full}");
                }
            }
        }

        Assert.True(types > 300, $"only {types} types read");
        Assert.True(found.Count == 0, "proof code in the release: " + string.Join(", ", found.Distinct()));

        // The options that need the proof tools are refused in one line, with a non-zero exit; the game itself runs.
        foreach (var option in new[] { new[] { "--soak" }, ["--fuzz", "5"], ["--drive", "roller"], ["--autoplay", "--player", "--headless"], ["--autoplay", "--newcomer", "--headless"] })
        {
            var refused = Run(output, [.. option, "--data-dir", Path.Combine(_temp, "data")]);
            Assert.Equal(DesktopApp.UsageExitCode, refused.ExitCode);
            Assert.Equal($"roadworks: option '{option[0] switch { "--autoplay" => option[1], var o => o }}' needs the proof tools, and this build has none", refused.Stderr.Trim());
            Assert.Equal("", refused.Stdout);
        }

        var help = Run(output, ["--help"]);
        Assert.Equal(0, help.ExitCode);
        Assert.EndsWith(DesktopApp.NoProofToolsHelp, help.Stdout.TrimEnd(), StringComparison.Ordinal);

        var played = Run(output, ["--headless", "--autoplay", "--level", "2", "--data-dir", Path.Combine(_temp, "data")]);
        Assert.True(played.ExitCode == 0, played.Stderr);
        Assert.StartsWith("level 2: won in ", played.Stdout, StringComparison.Ordinal);
    }

    /// <summary>The types an assembly defines (namespace, name) and the assemblies it refers to, read from its metadata without loading it.</summary>
    private static (List<(string Namespace, string Name)> Types, HashSet<string> References) Read(string file)
    {
        using var stream = File.OpenRead(file);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var references = md.AssemblyReferences.Select(r => md.GetString(md.GetAssemblyReference(r).Name)).ToHashSet(StringComparer.Ordinal);
        var types = md.TypeDefinitions.Select(h => md.GetTypeDefinition(h)).Select(t => (md.GetString(t.Namespace), md.GetString(t.Name))).ToList();
        return (types, references);
    }

    /// <summary>Publishes as the README says, into a build folder of its own so the checkout's own builds are not touched.</summary>
    private void Publish(string output)
    {
        var root = DotnetCommand.RepositoryRoot();
        var result = DotnetCommand.Run(root, PublishTimeout,
            "publish", Path.Combine(root, "src", "Roadworks.Desktop"), "-c", "Release", "-p:PublishProfile=Release",
            "--artifacts-path", Path.Combine(_temp, "artifacts"), "-o", output, "--disable-build-servers", "-nologo", "-v:q");
        Assert.True(result.ExitCode == 0, $"publish failed ({result.ExitCode}): {result.Stdout}{result.Stderr}");
    }

    private ProgramResult Run(string output, string[] args) =>
        DotnetCommand.Run(_temp, TimeSpan.FromMinutes(2), [Path.Combine(output, "Roadworks.Desktop.dll"), .. args]);
}
