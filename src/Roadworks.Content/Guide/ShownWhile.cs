using Roadworks.Engine.Core;

namespace Roadworks.Content.Guide;

/// <summary>
/// Shows <see cref="Shown"/> only while <see cref="Gate"/> (when set) is active in the hierarchy and <see cref="Until"/>
/// (when set) is not. It runs only while its own object is on, so of a chain's beacons only the lit one pays for it,
/// and it switches only when the answer changes.
/// </summary>
public sealed class ShownWhile : Component, IFrameHandler
{
    public GameObject? Gate { get; init; }

    public GameObject? Until { get; init; }

    public GameObject Shown { get; init; } = null!;

    protected override void OnEnable() => Apply();

    public void OnFrame() => Apply();

    private void Apply()
    {
        var show = Gate is not { ActiveInHierarchy: false } && Until is not { ActiveInHierarchy: true };
        if (Shown.ActiveSelf != show)
        {
            Shown.SetActive(show);
        }
    }
}
