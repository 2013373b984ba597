using Roadworks.Engine.Core;

namespace Roadworks.Content.Guide;

/// <summary>
/// Shows <see cref="Shown"/> only while <see cref="Gate"/> is active in the hierarchy. It runs only while its own
/// object is on, so of a chain's beacons only the lit one pays for it, and it switches only when the answer changes.
/// </summary>
public sealed class ShownWhile : Component, IFrameHandler
{
    public GameObject Gate { get; init; } = null!;

    public GameObject Shown { get; init; } = null!;

    protected override void OnEnable() => Apply();

    public void OnFrame() => Apply();

    private void Apply()
    {
        var show = Gate.ActiveInHierarchy;
        if (Shown.ActiveSelf != show)
        {
            Shown.SetActive(show);
        }
    }
}
