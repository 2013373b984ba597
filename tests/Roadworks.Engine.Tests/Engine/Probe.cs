using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;

namespace Roadworks.Engine.Tests.Engine;

/// <summary>Records every hook it receives, with the object's name, into a shared journal; optional actions run inside hooks.</summary>
internal sealed class Probe : Component, IFrameHandler, ILateFrameHandler, ITriggerHandler, ICollisionHandler
{
    public List<string> Journal { get; set; } = new();

    public Action<Probe, Collider>? OnEnter { get; set; }

    public Action<Probe>? OnCreateAction { get; set; }

    public Action<Probe>? OnStartAction { get; set; }

    public Action<Probe>? OnFrameAction { get; set; }

    public Action<Probe>? OnLateAction { get; set; }

    private string N => GameObject.Name;

    protected override void OnCreate()
    {
        Journal.Add($"{N}:create");
        OnCreateAction?.Invoke(this);
    }

    protected override void OnStart()
    {
        Journal.Add($"{N}:start");
        OnStartAction?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{N}:enable");

    protected override void OnDisable() => Journal.Add($"{N}:disable");

    protected override void OnDestroy() => Journal.Add($"{N}:destroy");

    public void OnFrame()
    {
        Journal.Add($"{N}:frame");
        OnFrameAction?.Invoke(this);
    }

    public void OnLateFrame()
    {
        Journal.Add($"{N}:late");
        OnLateAction?.Invoke(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{N}:enter:{other.GameObject.Name}");
        OnEnter?.Invoke(this, other);
    }

    public void OnTriggerStay(Collider other) => Journal.Add($"{N}:stay:{other.GameObject.Name}");

    public void OnTriggerExit(Collider other) => Journal.Add($"{N}:exit:{other.GameObject.Name}");

    public void OnCollisionEnter(Collision collision) => Journal.Add($"{N}:collide:{collision.Other.Name}");

    public int Count(string entry) => Journal.Count(e => e == entry);
}
