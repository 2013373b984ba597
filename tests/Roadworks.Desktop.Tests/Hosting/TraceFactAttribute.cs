namespace Roadworks.Desktop.Tests.Hosting;

/// <summary>A fact that needs strace; where it cannot trace, the test reports itself skipped with the reason.</summary>
public sealed class TraceFactAttribute : FactAttribute
{
    private static readonly bool Available = DurableWriteTests.CanTrace();

    public TraceFactAttribute()
    {
        if (!Available)
        {
            Skip = "strace is not installed, or may not trace here";
        }
    }
}
