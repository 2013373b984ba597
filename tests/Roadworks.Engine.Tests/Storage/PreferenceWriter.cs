using System.Globalization;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Storage;

namespace Roadworks.Engine.Tests.Storage;

/// <summary>
/// The kill test's writer: it goes on from the counter it finds, writing "counter" = n and then "echo" = −n for
/// n = 1, 2, 3, … and printing n once both writes are done, until it is killed.
/// </summary>
internal static class PreferenceWriter
{
    public const string Mode = "--prefs-writer";

    public const string Ready = "ready";

    public static int Run(string path)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var store = new PreferenceStore(path, log);
        var n = store.GetInt("counter", 0);

        // A writer killed between its two writes left the echo one value behind; line it up before going on.
        store.SetInt("echo", -n);
        var output = Console.Out;
        output.WriteLine(Ready);
        output.Flush();
        while (true)
        {
            n++;
            store.SetInt("counter", n);
            store.SetInt("echo", -n);
            output.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
