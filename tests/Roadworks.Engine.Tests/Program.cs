using Roadworks.Engine.Tests.Storage;

namespace Roadworks.Engine.Tests;

/// <summary>
/// The test assembly doubles as the child process of the kill test: "dotnet Roadworks.Engine.Tests.dll
/// --prefs-writer PATH" writes to a preference store until it is killed. The test runner never calls this.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == PreferenceWriter.Mode)
        {
            return PreferenceWriter.Run(args[1]);
        }

        Console.Error.WriteLine($"This is a test assembly: run it with 'dotnet test', or with '{PreferenceWriter.Mode} PATH' as the kill test's writer.");
        return 2;
    }
}
