using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Settings;

namespace Roadworks.Content.Guide;

/// <summary>
/// The aids as the settings switch them: the site map, the guide's dial and the light columns are drawn, or not, the
/// frame after a switch changes. Only their drawing goes: what is lit, and where the guide points, stays as it is, so
/// switching an aid back on shows it as it would have been.
/// </summary>
public sealed class AidSwitches : Component, IFrameHandler
{
    public MapView Map { get; set; } = null!;

    public GuideDial Dial { get; set; } = null!;

    /// <summary>Where the light columns stand: every beacon column under these objects is switched.</summary>
    public IReadOnlyList<GameObject> Sites { get; set; } = Array.Empty<GameObject>();

    private readonly List<MeshRenderer> _columns = new();
    private long _shown = -1;

    protected override void OnStart()
    {
        foreach (var root in Sites)
        {
            Collect(root);
        }

        Follow();
    }

    public void OnFrame()
    {
        if (_shown != Engine.Settings.Version)
        {
            Follow();
        }
    }

    private void Follow()
    {
        var settings = Engine.Settings;
        _shown = settings.Version;
        Map.Enabled = AidSettings.ShowsMap(settings);
        var guide = AidSettings.ShowsGuide(settings);
        Dial.Root.GetComponent<Panel>()!.Enabled = guide;
        Dial.Arrow.Enabled = guide;
        var columns = AidSettings.ShowsColumns(settings);
        foreach (var r in _columns)
        {
            r.Enabled = columns;
        }
    }

    private void Collect(GameObject obj)
    {
        if (obj.Name == Beacon.ColumnName && obj.Parent is { Name: Beacon.Name })
        {
            for (var i = 0; i < obj.ChildCount; i++)
            {
                if (obj.GetChild(i).GetComponent<MeshRenderer>() is { } r)
                {
                    _columns.Add(r);
                }
            }

            return;
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i));
        }
    }
}
