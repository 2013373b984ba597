namespace Roadworks.Engine.Core;

public sealed partial class GameEngine
{
    private readonly object _postedLock = new();
    private List<Action> _posted = new();
    private List<Action> _running = new();

    /// <summary>
    /// Hands <paramref name="action"/> to the main loop: it runs at the start of the next frame, before any hook of
    /// that frame. Any thread may post; an action posted while the posted actions run waits for the frame after.
    /// This is how outside services (the advertising services' events) reach the game.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_postedLock)
        {
            _posted.Add(action);
        }
    }

    /// <summary>Actions posted and not yet run.</summary>
    public int PostedCount
    {
        get
        {
            lock (_postedLock)
            {
                return _posted.Count;
            }
        }
    }

    private void RunPosted()
    {
        lock (_postedLock)
        {
            if (_posted.Count == 0)
            {
                return;
            }

            (_posted, _running) = (_running, _posted);
        }

        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                if (ErrorPolicy == HookErrorPolicy.Throw)
                {
                    _running[i]();
                    continue;
                }

                try
                {
                    _running[i]();
                }
                catch (Exception ex)
                {
                    Log.Error($"A posted action failed: {ex}");
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
