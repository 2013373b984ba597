namespace Roadworks.Engine.Platform;

public interface ILogSink
{
    void Write(string line);
}
