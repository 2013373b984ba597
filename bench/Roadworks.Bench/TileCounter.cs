using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;

namespace Roadworks.Bench;

/// <summary>Counts the vehicle's trigger hooks, so a run can show that the tiles really were entered and left.</summary>
internal sealed class TileCounter : Component, ITriggerHandler
{
    public long Enters { get; private set; }

    public long Stays { get; private set; }

    public long Exits { get; private set; }

    public void OnTriggerEnter(Collider other) => Enters++;

    public void OnTriggerStay(Collider other) => Stays++;

    public void OnTriggerExit(Collider other) => Exits++;
}
