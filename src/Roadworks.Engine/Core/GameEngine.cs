using Roadworks.Engine.Ads;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Input;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Settings;
using Roadworks.Engine.Storage;
using Roadworks.Engine.Time;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Core;

/// <summary>
/// The engine: scenes, components and their hooks, the clock, routines, physics and the UI's pointer routing.
/// A host drives it through <see cref="Hosting.FrameLoop"/>, which calls <see cref="Update"/> and <see cref="EndFrame"/>
/// once per frame and draws in between.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private readonly List<Component> _components = new();
    private readonly List<Component> _frameHandlers = new();
    private readonly List<Component> _lateHandlers = new();
    private readonly List<Component> _stepHandlers = new();
    private readonly List<AudioSource> _audioSources = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _kept = new();
    private readonly List<GameObject> _destroyed = new();
    private readonly UiInput _ui = new();
    private readonly Stack<List<GameObject>> _objectLists = new();
    private InputSnapshot _input = new();
    private double _accumulator;
    private string? _pendingLoad;
    private int _nextObjectId = 1;
    private int _nextComponentOrder = 1;
    private bool _building;
    private bool _compact;
    private Scene? _activeScene;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Physics = new PhysicsWorld();
        Dispatcher = new ContactDispatcher(this);
        Log = options.Log ?? new Log();
        Log.UseClock(Clock);
        Preferences = options.Preferences ?? new PreferenceStore(null, Log);
        SaveFolder = options.SaveFolder ?? new SaveFolder(null, Log);
        Settings = options.Settings ?? SettingsFile.Empty;
        Platform = options.Platform ?? new NullPlatform();
        Audio = options.Audio ?? new NullAudioBackend();
        Random = new Random(options.RandomSeed);
        ErrorPolicy = options.ErrorPolicy;
        MaxPhysicsStepsPerFrame = options.MaxPhysicsStepsPerFrame;
    }

    public Clock Clock { get; }

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    internal ContactDispatcher Dispatcher { get; }

    public Log Log { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>The game's other kept files beside the preferences.</summary>
    public SaveFolder SaveFolder { get; }

    /// <summary>The player's settings: read by the game and the host, written by the settings screen.</summary>
    public SettingsFile Settings { get; }

    /// <summary>Why the last write of a kept file (the preferences, one beside them, the settings) failed, while it holds less than the game has; null when all is written.</summary>
    public string? SaveFailure => Preferences.WriteFailure ?? SaveFolder.WriteFailure ?? Settings.WriteFailure;

    /// <summary>Writes again every kept file whose last write failed (a host does this as the game stops); true when all is written.</summary>
    public bool SaveIfBehind() => Preferences.SaveIfBehind() & SaveFolder.SaveIfBehind() & Settings.SaveIfBehind();

    public IPlatform Platform { get; }

    public IAudioBackend Audio { get; set; }

    /// <summary>The master and effects gains and the effects' mute, which the host's sound follows.</summary>
    public AudioLevels AudioLevels { get; } = new();

    /// <summary>The advertising services; none until a host attaches them.</summary>
    public AdPlatform Ads { get; set; } = AdPlatform.None;

    /// <summary>The engine's seeded random source; nothing in the game uses any other.</summary>
    public Random Random { get; }

    public SceneRegistry Scenes { get; } = new();

    public Scene? ActiveScene
    {
        get => _activeScene;
        private set
        {
            _activeScene = value;
            HierarchyChanged();
        }
    }

    /// <summary>
    /// Changes whenever the answer of a search over the loaded objects could change: an object is created, destroyed,
    /// reparented, reordered among its siblings, retagged, or goes on or off in the hierarchy; the running scene or the
    /// kept objects change. A search may keep its answer for as long as this stays the same.
    /// </summary>
    public long HierarchyVersion { get; private set; }

    /// <summary>Objects that survive scene loads, in the order they were kept.</summary>
    public IReadOnlyList<GameObject> KeptObjects => _kept;

    public HookErrorPolicy ErrorPolicy { get; set; }

    /// <summary>Physics steps run at most per frame, so a slow frame cannot spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; }

    /// <summary>Physics steps left out since the engine began, because a frame needed more than <see cref="MaxPhysicsStepsPerFrame"/>.</summary>
    public long DroppedPhysicsSteps { get; private set; }

    /// <summary>Which keys and gamepad inputs do what; the back key follows its back action.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>This frame's input.</summary>
    public InputSnapshot Input => _input;

    /// <summary>The widget under the pointer this frame, if any.</summary>
    public UiElement? PointerTarget => _ui.Hit;

    /// <summary>The button that holds the keyboard and gamepad focus this frame, if any.</summary>
    public Button? FocusedButton => _ui.Focus.Focused;

    /// <summary>
    /// Hands the next key or gamepad input that goes down to <paramref name="onKey"/>, before any button, focus or handler
    /// sees it, and takes every key of that frame (a "press a key" prompt); null stops waiting.
    /// </summary>
    public void CaptureKey(Action<int>? onKey) => _ui.Capture(onKey);

    /// <summary>A prompt waits for a key (<see cref="CaptureKey"/>).</summary>
    public bool IsCapturingKey => _ui.IsCapturing;

    /// <summary>Moves the focus to <paramref name="button"/>; it keeps it from the next frame on while it is reachable on the top layer.</summary>
    public void Focus(Button? button) => _ui.Focus.Request(button);

    /// <summary>Plays a sound effect of the site unless the effects are silenced (<see cref="AudioLevels.EffectsMuted"/>).</summary>
    public void PlayEffect(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!AudioLevels.EffectsMuted && volume > 0f)
        {
            Audio.PlayEffect(clip, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>All live audio sources, on active objects or not.</summary>
    public IReadOnlyList<AudioSource> AudioSources => _audioSources;

    /// <summary>The back key went down during this frame.</summary>
    public bool GetKeyDown(int code) => _input.WentDown(code);

    public bool GetKey(int code) => _input.IsHeld(code);

    /// <summary>Loads <paramref name="name"/> at once, replacing the running scene. Hosts use it for the first scene.</summary>
    public void LoadSceneNow(string name)
    {
        var build = Scenes.Get(name);
        _pendingLoad = null;
        Unload();
        var scene = new Scene(this, name);
        ActiveScene = scene;
        var firstOrder = _nextComponentOrder;
        _building = true;
        try
        {
            build(scene);
        }
        catch (Exception ex) when (ex is not SceneBuildException)
        {
            throw new SceneBuildException($"Scene '{name}' could not be built: {ex.Message}", ex);
        }
        finally
        {
            _building = false;
        }

        // Creation handlers of the whole scene run before any enable or start handler. The list is walked by
        // index so that a component added by a creation handler is created in the same pass.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Order >= firstOrder && !c.Created && !c.IsDestroyed)
            {
                c.Created = true;
                Guard(c, HookKind.Create);
            }
        }

        // An object kept while its scene was being built (by the content or a creation handler) has left the
        // scene's roots already; it goes live with the scene it came from, in creation order.
        var fresh = new List<GameObject>(scene.Roots);
        foreach (var kept in _kept)
        {
            if (!kept.IsLive && !kept.IsDestroyed)
            {
                fresh.Add(kept);
            }
        }

        fresh.Sort(static (x, y) => x.Id.CompareTo(y.Id));
        foreach (var root in fresh)
        {
            foreach (var obj in Descendants(root))
            {
                obj.IsLive = true;
            }
        }

        foreach (var root in fresh)
        {
            root.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Asks for <paramref name="name"/> to replace the running scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        Scenes.Get(name);
        _pendingLoad = name;
    }

    /// <summary>Loads the running scene again at the end of this frame.</summary>
    public void ReloadScene()
    {
        if (ActiveScene is null)
        {
            throw new InvalidOperationException("No scene is running, so none can be reloaded.");
        }

        _pendingLoad = ActiveScene.Name;
    }

    public bool IsLoadPending => _pendingLoad is not null;

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        if (obj.Scene is null)
        {
            return;
        }

        if (obj.Parent is not null)
        {
            obj.SetParent(null, keepWorldPose: true);
        }

        obj.Scene.RemoveRoot(obj);
        foreach (var o in Descendants(obj))
        {
            o.Scene = null;
        }

        _kept.Add(obj);
        HierarchyChanged();
    }

    /// <summary>
    /// Creates a root object of the overlay layer: kept across loads like <see cref="KeepAcrossLoads"/>, and its widgets
    /// are laid out, drawn and hit after every other's, so they lie above every panel of every scene. Host services
    /// (the advertising stand-ins) put their screens here.
    /// </summary>
    public GameObject CreateOverlay(string name)
    {
        var obj = new GameObject(this, null, name, _nextObjectId++) { IsOverlay = true };
        _kept.Add(obj);
        HierarchyChanged();
        if (!_building)
        {
            obj.IsLive = true;
            obj.RefreshActiveInHierarchy();
        }

        return obj;
    }

    internal GameObject CreateObject(Scene? scene, string name, GameObject? parent)
    {
        var obj = new GameObject(this, scene, name, _nextObjectId++);
        if (parent is null)
        {
            ArgumentNullException.ThrowIfNull(scene);
            scene.AddRoot(obj);
        }
        else
        {
            obj.SetParent(parent);
        }

        if (!_building || parent is { IsLive: true })
        {
            // Made outside a scene build (tests, tools), or under a live kept object: it goes live at once.
            obj.IsLive = parent?.IsLive ?? true;
            obj.RefreshActiveInHierarchy();
        }

        return obj;
    }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>The canvas's top modal panel as last worked out, and the hierarchy version it holds for.</summary>
    internal (long Version, UI.Panel? Top) TopModalCache { get; set; } = (-1, null);

    internal void Register(Component c)
    {
        c.Order = _nextComponentOrder++;
        _components.Add(c);
        if (c is IFrameHandler)
        {
            _frameHandlers.Add(c);
        }

        if (c is ILateFrameHandler)
        {
            _lateHandlers.Add(c);
        }

        if (c is IPhysicsStepHandler)
        {
            _stepHandlers.Add(c);
        }

        if (c is AudioSource a)
        {
            _audioSources.Add(a);
        }

        if (!_building && c.GameObject.IsLive)
        {
            c.Created = true;
            Guard(c, HookKind.Create);
            if (c.IsActiveAndEnabled)
            {
                EnableComponent(c);
            }
        }
    }

    /// <summary>A cleared list for a switch-on pass; passes nest when an enable handler switches more objects on.</summary>
    internal List<GameObject> RentObjectList() => _objectLists.Count > 0 ? _objectLists.Pop() : new List<GameObject>();

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _objectLists.Push(list);
    }

    internal void OnObjectActivated(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && !c.IsDestroyed && c.Created)
            {
                EnableComponent(c);
            }
        }
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            DisableComponent(c);
            c.EndRoutines(switchedOffOnly: true);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || !c.Created)
        {
            return;
        }

        if (c.Enabled)
        {
            EnableComponent(c);
        }
        else
        {
            DisableComponent(c);
        }
    }

    private void EnableComponent(Component c)
    {
        if (c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = true;
        if (!c.Started)
        {
            _startQueue.Add(c);
        }

        Guard(c, HookKind.Enable);
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = false;
        Guard(c, HookKind.Disable);
    }

    /// <summary>Destroys an object and its children: no further hooks, out of physics at once, removed at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyed = true;
        obj.RefreshActiveInHierarchy();
        foreach (var o in Descendants(obj))
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components)
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                c.EndRoutines(switchedOffOnly: false);
                if (c.Created)
                {
                    Guard(c, HookKind.Destroy);
                }

                c.IsDestroyed = true;
            }
        }

        _destroyed.Add(obj);
        _compact = true;
    }

    /// <summary>The first component of type <typeparamref name="T"/> that is enabled on an active object, kept objects included, in creation order.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled && c.GameObject.IsLive)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded objects, active or not.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.GameObject.IsLive)
            {
                found.Add(t);
            }
        }

        return found;
    }

    /// <summary>
    /// Raised on the main loop when an outside address could not be opened, with the address (as given) and why: it
    /// was refused, or the machine could not open it. A player who clicked a link sees nothing else happen, so the
    /// game says so on screen.
    /// </summary>
    public event Action<string, string>? LinkNotOpened;

    /// <summary>
    /// Opens an outside address: only an absolute http or https address in plain printable ASCII, without the
    /// characters a shell treats specially, is passed on; anything else is refused with one log line. A refusal, and
    /// an opener that fails later, raise <see cref="LinkNotOpened"/>.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (RefusalOf(address) is { } reason)
        {
            Log.Warning($"Refused to open '{LogText.Outside(address)}': {reason}.");
            LinkNotOpened?.Invoke(address ?? "", reason);
            return false;
        }

        var shown = address!;
        Platform.OpenUrl(new Uri(shown, UriKind.Absolute), why => Post(() => LinkNotOpened?.Invoke(shown, why)));
        return true;
    }

    /// <summary>Why <paramref name="address"/> is not opened, or null when it may be.</summary>
    private static string? RefusalOf(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return "no address is set";
        }

        foreach (var c in address)
        {
            // Store pages and policies need none of these; a shell, a terminal or an opener script might act on them.
            if (c <= ' ' || c >= '\u007f' || "`$;|<>\\\"'(){}[]^*!".Contains(c, StringComparison.Ordinal))
            {
                return "it holds a space, a control or non-ASCII character, or one a shell treats specially";
            }
        }

        var web = Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        return web ? null : "only http and https addresses are opened";
    }

    public void Quit() => Platform.Quit();

    internal void RunClickHandlers(Button button, List<Action> handlers)
    {
        foreach (var h in handlers.ToArray())
        {
            if (ErrorPolicy == HookErrorPolicy.Throw)
            {
                h();
                continue;
            }

            try
            {
                h();
            }
            catch (Exception ex)
            {
                Log.Error($"Button '{button.GameObject.Name}' failed: {ex}");
            }
        }
    }

    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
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

    public void Dispose()
    {
        if (Physics.IsDisposed)
        {
            return;
        }

        // The scene's objects leave the world first, so no hook of theirs can reach a world whose buffers are gone.
        Unload(includeKept: true);
        Physics.Dispose();
        Log.Dispose();
    }
}
