using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Game.Play;

/// <summary>
/// The gameplay component of "GP": turns the scene into the chosen level at its start, runs the mission timer,
/// pausing and the extra-time offer, fails the level on time-out, and carries the result-panel and cutter buttons.
/// Public fields are assigned by the scene content.
/// </summary>
public sealed partial class GameManagerGP : Component, IFrameHandler
{
    /// <summary>Number of levels; level indices run from 0 to 14.</summary>
    public const int LevelCount = 15;

    /// <summary>Tile groups of the road that take a level's material.</summary>
    private const int TileGroupCount = 5;

    /// <summary>Tiles per group that take a level's material.</summary>
    private const int TilesPerGroup = 60;

    /// <summary>True while the cutter of the cutting level runs.</summary>
    public bool cuttermover;
    public GameObject CutterButton = null!;
    public GameObject v_slider = null!;
    public GameObject h_slider = null!;
    public GameObject m_slider = null!;
    public GameObject cutterHealthSlider = null!;
    public GameObject TextureProgressSlider = null!;
    public GameObject paintProgressSlider = null!;

    /// <summary>The player vehicles; entries 1 to 5 are chosen by the level set-up.</summary>
    public List<GameObject> Players = new();
    public GameObject Gas = null!;
    public GameObject brake = null!;
    public GameObject TimerObject = null!;
    public Label TimerText = null!;

    /// <summary>Time left in the level, seconds; it can fall below 0.</summary>
    public float MyTimer;
    public GameObject GameCompletePanel = null!;
    public GameObject GamePausedPanel = null!;
    public GameObject GameFailPanel = null!;
    public GameObject StartPanel = null!;
    public GameObject LoadingPanel = null!;

    /// <summary>Objective text of each level, by level index.</summary>
    public List<string> objectiveTextStrings = new();

    /// <summary>Mission time of each level, seconds, by level index.</summary>
    public List<float> setTimer = new();
    public Label StartMissionText = null!;
    private GameObject? player;

    /// <summary>Start pose of each level, by level index.</summary>
    public List<Pose> StartingPositions = new();

    /// <summary>Object group of each level, by level index.</summary>
    public List<GameObject> Levels = new();

    /// <summary>The extra-time offer panel.</summary>
    public GameObject TimeRewardRewardedVideo = null!;
    private bool TimeCheckRewardedVideo;
    private bool screncheck = true;
    public GameObject textures = null!;
    public GameObject signboards = null!;
    public GameObject dumpTruckBariors = null!;
    public List<GameObject> cutcubes = new();
    public List<GameObject> PicesOfRoads = new();
    public Material brokenRoadPieces = null!;
    public Material sandmat = null!;
    public Material watersandmat = null!;
    public Material gravelmat = null!;
    public Material lookmat = null!;
    public GameObject mud = null!;
    public GameObject cement = null!;
    public GameObject concrete = null!;
    public GameObject look = null!;
    public List<GameObject> DumpTruckBarriorPArts = new();

    protected override void OnStart()
    {
        ScreenSetup.Apply(Engine);

        // The search comes before the level set-up, so the vehicle and level objects it switches on keep their own flags.
        var sources = MuteAll.Find(Engine);
        SoundSetting.Apply(Engine.Preferences, sources);

        var level = Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0);
        SetUpLevel(level);

        for (var i = 0; i < LevelCount; i++)
        {
            if (i == level)
            {
                StartMissionText.Text = objectiveTextStrings[i];
                MyTimer = setTimer[i];
                Levels[i].SetActive(true);
                player!.Position = StartingPositions[i].Position;
                player.Rotation = StartingPositions[i].Rotation;
            }
        }

        StartPanel.SetActive(true);
        Clock.TimeScale = 0f;
        TimeCheckRewardedVideo = true;
        cuttermover = false;
    }

    /// <summary>The level's row of objects and tile material, then its vehicle; an unknown index sets up nothing.</summary>
    private void SetUpLevel(int level)
    {
        int vehicle;
        switch (level)
        {
            case 0:
                textures.SetActive(false);
                signboards.SetActive(false);
                vehicle = 1;
                break;
            case 1:
                dumpTruckBariors.SetActive(true);
                textures.SetActive(false);
                signboards.SetActive(false);
                vehicle = 1;
                break;
            case 2:
                dumpTruckBariors.SetActive(true);
                vehicle = 4;
                break;
            case 3:
                CutterButton.SetActive(true);
                v_slider.SetActive(true);
                h_slider.SetActive(true);
                m_slider.SetActive(true);
                cutterHealthSlider.SetActive(true);
                vehicle = 1;
                break;
            case 4:
                for (var g = 0; g < TileGroupCount; g++)
                {
                    SetGroupMaterial(cutcubes[g], brokenRoadPieces);
                    PicesOfRoads[g].SetActive(true);
                }

                vehicle = 4;
                break;
            case 5:
                SetTileMaterial(brokenRoadPieces);
                mud.SetActive(true);
                vehicle = 4;
                break;
            case 6:
                SetTileMaterial(brokenRoadPieces);
                cement.SetActive(true);
                vehicle = 4;
                break;
            case 7:
                TextureProgressSlider.SetActive(true);
                SetTileMaterial(brokenRoadPieces);
                vehicle = 5;
                break;
            case 8:
                TextureProgressSlider.SetActive(true);
                SetTileMaterial(sandmat);
                vehicle = 3;
                break;
            case 9:
                SetTileMaterial(watersandmat);
                concrete.SetActive(true);
                vehicle = 4;
                break;
            case 10:
                TextureProgressSlider.SetActive(true);
                SetTileMaterial(watersandmat);
                vehicle = 5;
                break;
            case 11:
                SetTileMaterial(gravelmat);
                look.SetActive(true);
                vehicle = 4;
                break;
            case 12:
                TextureProgressSlider.SetActive(true);
                SetTileMaterial(gravelmat);
                vehicle = 5;
                break;
            case 13:
                paintProgressSlider.SetActive(true);
                SetTileMaterial(lookmat);
                vehicle = 2;
                break;
            case 14:
                SetTileMaterial(lookmat);
                dumpTruckBariors.SetActive(true);
                for (var i = 0; i < DumpTruckBarriorPArts.Count; i++)
                {
                    DumpTruckBarriorPArts[i].SetActive(false);
                }

                vehicle = 4;
                break;
            default:
                return;
        }

        Players[vehicle].SetActive(true);
        player = Players[vehicle];
    }

    private void SetTileMaterial(Material material)
    {
        for (var g = 0; g < TileGroupCount; g++)
        {
            SetGroupMaterial(cutcubes[g], material);
        }
    }

    private static void SetGroupMaterial(GameObject group, Material material)
    {
        for (var c = 0; c < TilesPerGroup; c++)
        {
            group.GetChild(c).GetComponent<MeshRenderer>()!.Material = material;
        }
    }
}
