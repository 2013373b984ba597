using System.Numerics;
using Roadworks.Content.Site;
using Roadworks.Content.Ui;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Guide;

/// <summary>
/// The HUD's site map, north up, in the top right corner under the pause button: drawn from the site's own layout (the
/// main road, the depot's spur and the side road to the landfill, the works and their turning aprons, the depot yard
/// and the landfill), with the machine as a white arrow and the lit objective as a cyan dot. Its plan is the site's
/// ground in metres (x east, y north), so what it shows can be read back in the site's own terms.
/// </summary>
public static class SiteMap
{
    /// <summary>Where the map sits: under the pause button, above the cutter's button, clear of the banner and the pedals.</summary>
    public static readonly UiRect Place = new(UiElement.CanvasWidth - 16f - 171f, 112f, 171f, 212f);

    /// <summary>The part of the site the map shows, metres: from the landfill's west edge to the depot's east, the depot's south to the north apron.</summary>
    public static readonly Vector2 PlanMin = new(-112f, -112f);

    public static readonly Vector2 PlanMax = new(60f, 106f);

    public static readonly Color RoadColor = new(168, 170, 178);
    public static readonly Color WorksColor = Color.FromHex("#F2B705");
    public static readonly Color ApronColor = new(96, 92, 84);
    public static readonly Color YardColor = new(124, 116, 100);
    public static readonly Color LandfillColor = new(132, 94, 58);

    /// <summary>Builds the map on <paramref name="hud"/>.</summary>
    public static MapView Build(UiFactory ui, GameObject hud)
    {
        var o = ui.Scene.CreateObject("SiteMap", hud);
        var map = o.AddComponent(new MapView { Rect = Place, PlanMin = PlanMin, PlanMax = PlanMax, Background = new Color(30, 52, 36, 238) });
        map.ArrowColor = Color.White;
        map.DotColor = GuideDial.ArrowColor;

        var apronNorth = TurningAreas.NorthZ;
        map.Add(new MapArea("Turning apron", new Vector2(TurningAreas.NorthWestX, WorksNorth), new Vector2(TurningAreas.NorthEastX, apronNorth), ApronColor));
        map.Add(new MapArea("Turning apron", new Vector2(-TurningAreas.SouthHalfWidth, WorksSouth - TurningAreas.SouthDepth), new Vector2(TurningAreas.SouthHalfWidth, WorksSouth), ApronColor));
        map.Add(new MapArea("Depot", new Vector2(DepotCenter.X - DepotHalfX, DepotCenter.Z - DepotHalfZ), new Vector2(DepotCenter.X + DepotHalfX, DepotCenter.Z + DepotHalfZ), YardColor));
        map.Add(new MapArea("Landfill", new Vector2(LandfillCenter.X - LandfillHalfSize, LandfillCenter.Z - LandfillHalfSize), new Vector2(LandfillCenter.X + LandfillHalfSize, LandfillCenter.Z + LandfillHalfSize), LandfillColor));

        map.Add(new MapRoad("Main road", new Vector2(0f, RoadSouth), new Vector2(0f, RoadNorth), 2f * RoadHalfWidth, RoadColor));
        map.Add(new MapRoad("Depot spur", new Vector2(RoadHalfWidth, SpurZ), new Vector2(DepotCenter.X - DepotHalfX, SpurZ), SpurWidth, RoadColor));
        map.Add(new MapRoad("Side road", new Vector2(SideRoadWest, JunctionZ), new Vector2(-RoadHalfWidth, JunctionZ), SideRoadWidth, RoadColor));
        map.Add(new MapRoad("Works", new Vector2(0f, WorksSouth), new Vector2(0f, WorksNorth), 2f * RoadHalfWidth, WorksColor));

        Caption(ui, map, "Works", new Vector2(RoadHalfWidth + 6f, (WorksSouth + WorksNorth) / 2f), TextAlign.Left);
        Caption(ui, map, "Depot", new Vector2(DepotCenter.X - 4f, DepotCenter.Z - DepotHalfZ - 7f), TextAlign.Center);
        Caption(ui, map, "Landfill", new Vector2(LandfillCenter.X + 4f, LandfillCenter.Z - LandfillHalfSize - 9f), TextAlign.Center);
        return map;
    }

    /// <summary>A small name on the map, centred on <paramref name="at"/> (plan metres), or starting there.</summary>
    private static void Caption(UiFactory ui, MapView map, string text, Vector2 at, TextAlign align)
    {
        const float width = 70f;
        const float height = 20f;

        // The map's own rectangle is not laid out yet, so the place is worked out from its rectangle as built.
        var s = new Vector2((map.Rect.Width - (2f * map.Inset)) / (map.PlanMax.X - map.PlanMin.X), (map.Rect.Height - (2f * map.Inset)) / (map.PlanMax.Y - map.PlanMin.Y));
        var x = map.Inset + ((at.X - map.PlanMin.X) * s.X);
        var y = map.Inset + ((map.PlanMax.Y - at.Y) * s.Y);
        var left = align == TextAlign.Left ? x : x - (width / 2f);
        ui.Label(text, map.GameObject, new UiRect(left, y - (height / 2f), width, height), text, 15f, align, new Color(236, 238, 242));
    }
}
