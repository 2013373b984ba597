// The names the content's files all work with: vectors and scene objects, the site's rows and measures, the routes,
// the meshes and materials, the game's components whose fields the content fills, and the machines.
global using System.Numerics;
global using Roadworks.Content.Autopilot;
global using Roadworks.Content.Site;
global using Roadworks.Engine.Core;
global using Roadworks.Engine.Rendering;
global using Roadworks.Game.Objectives;
global using Roadworks.Game.Play;
global using Roadworks.VehicleKit.Driving;
global using Roadworks.VehicleKit.Models;
global using static Roadworks.Content.Levels.LevelPlaces;
global using static Roadworks.Content.Site.SiteLayout;
