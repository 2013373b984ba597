using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.Time;
using Roadworks.Engine.UI;
using Roadworks.Game.Play;
using Roadworks.Game.State;

namespace Roadworks.Game.Objectives;

/// <summary>
/// The objective component of each player vehicle: reacts to the tagged trigger volumes and obstacles that the
/// active vehicle meets, finishes or fails the level and hands the player over to another vehicle. The vehicles
/// share the scene objects they refer to; each keeps its own flags, counters and routines.
/// </summary>
public sealed partial class playerManager : Component, ITriggerHandler, ICollisionHandler
{
    /// <summary>Time scale of the slow-motion finish.</summary>
    public const float SlowMotionTimeScale = 0.33f;

    /// <summary>Physics step length per unit of time scale in the slow-motion finish, seconds.</summary>
    public const float SlowMotionStepPerScale = 0.02f;

    /// <summary>Scaled seconds from a finish to the complete panel.</summary>
    public const float CompletePanelDelay = 1f;

    /// <summary>Scaled seconds from a crash to the game-over panel.</summary>
    public const float GameOverPanelDelay = 1.5f;

    /// <summary>Scaled seconds the level-1 finish camera shows before the complete panel.</summary>
    public const float Level1CameraSeconds = 5f;

    /// <summary>Scaled seconds the loading overlay shows during the level-5 handover.</summary>
    public const float Level5LoadingSeconds = 1f;

    /// <summary>Tag of the obstacles whose collision fails the level.</summary>
    public const string GameoverTag = "Gameover";

    /// <summary>Entry of <see cref="players"/> that the handovers switch to.</summary>
    private const int HandoverVehicle = 4;

    /// <summary>Road pieces of level 5 hidden at its handover.</summary>
    private const int Level5RoadPieceCount = 5;

    public GameObject levelCompletePanel = null!;
    public GameObject Loading = null!;
    public GameObject PopUp = null!;
    public Label PopupText = null!;
    public GameObject GameOver = null!;
    public GameObject Gas = null!;
    public GameObject Brake = null!;
    public GameObject vehicleCam = null!;
    public GameObject Level1Cam = null!;
    public GameObject level2complete = null!;
    public GameObject level2Directions1 = null!;
    public GameObject level2Directions2 = null!;
    public GameObject PositionForLevel2 = null!;
    public GameObject level5complete = null!;
    public GameObject level5Directions1 = null!;
    public GameObject level5Directions2 = null!;
    public GameObject PositionForLevel5 = null!;
    private bool screncheck = true;

    /// <summary>The player vehicles, in the same order as <see cref="GameManagerGP.Players"/>; at least 7 entries.</summary>
    public List<GameObject> players = new();
    public GameObject textures = null!;
    public List<GameObject> dumpTruckbarrels = new();
    public List<GameObject> roadBarrels = new();
    public List<GameObject> cubesForBarrels = new();
    public List<GameObject> roadBarrelslevel15 = new();
    public List<GameObject> cubesForBarrelslevel15 = new();
    public GameManagerGP GameManagerGPScript = null!;
    public List<GameObject> cutcubes = new();
    public List<GameObject> PicesOfRoads = new();
    public List<GameObject> PicesOfRoadsLevel5 = new();
    public Material brokenRoadPieces = null!;
    public Slider roadHealth = null!;
    public Label progresstext = null!;
    public Slider textureprogress = null!;
    public Label textureprogresstext = null!;

    /// <summary>Tiles covered in this level.</summary>
    public int texturecounter;
    public Slider paintprogress = null!;
    public Label paintprogresstext = null!;

    /// <summary>Tiles painted in this level.</summary>
    public int paintcounter;


    /// <summary>Set when a coverage level has started its finish, so it starts once.</summary>
    private bool completeonce;
    public GameObject dumpTruckRoadPieces = null!;
    public GameObject Level6Directions = null!;
    public GameObject dumpTruckmud = null!;
    public List<GameObject> drumptruckmudparts = new();
    public List<GameObject> mudonBreakable = new();
    public List<GameObject> mudtriggercubes = new();
    public GameObject Level7Directions = null!;
    public GameObject dumpTruckcement = null!;
    public List<GameObject> drumptruckcementparts = new();
    public List<GameObject> cementonBreakable = new();
    public List<GameObject> cementtriggercubes = new();
    public GameObject Level8Directions = null!;
    public GameObject waterTankWater = null!;
    public GameObject Level10Directions = null!;
    public GameObject dumpTruckgravel = null!;
    public List<GameObject> drumptruckgravelparts = new();
    public List<GameObject> gravelonBreakable = new();
    public List<GameObject> graveltriggercubes = new();
    public GameObject Level11Directions = null!;
    public GameObject Level12Directions = null!;
    public GameObject dumpTruckasphalt = null!;
    public List<GameObject> drumptruckaspparts = new();
    public List<GameObject> asponBreakable = new();
    public List<GameObject> asptriggercubes = new();
    public GameObject Level13Directions = null!;
    public GameObject Level14Directions = null!;
    public GameObject level15complete = null!;
    public GameObject level15Directions1 = null!;
    public GameObject level15Directions2 = null!;

    /// <summary>Runs when the vehicle first becomes active: at the level start, or at a handover for the vehicle taking over.</summary>
    protected override void OnStart()
    {
        texturecounter = 0;
        paintcounter = 0;
        completeonce = false;
        textureprogress.Value = 0f;
        paintprogress.Value = 0f;
    }

    /// <summary>
    /// The first crash into a "Gameover" obstacle fails the level; later ones start nothing. The fail routine runs on
    /// the gameplay manager, not on this vehicle: a handover within its wait switches this vehicle off, which would
    /// end a routine of its own and leave the level with its pedals off and no game-over panel.
    /// </summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (string.Equals(collision.Other.Tag, GameoverTag, StringComparison.Ordinal) && screncheck)
        {
            GameManagerGPScript.StartRoutine(GameFailRoutine());
            screncheck = false;
        }
    }

    /// <summary>Slows time to a third, with a physics step to match, and shows the complete panel one scaled second later.</summary>
    private void SlowMotionFinish()
    {
        Clock.TimeScale = SlowMotionTimeScale;
        Clock.PhysicsStepLength = Clock.TimeScale * SlowMotionStepPerScale;
        StartRoutine(GameCompleteRoutine());
    }

    /// <summary>Controls off and sound muted; after one scaled second the complete panel over stopped time.</summary>
    public IEnumerator<Wait> GameCompleteRoutine()
    {
        Gas.SetActive(false);
        Brake.SetActive(false);
        MuteAll.Apply(Engine, true);
        yield return Wait.Seconds(CompletePanelDelay);

        levelCompletePanel.SetActive(true);
        Clock.TimeScale = 0f;
    }

    /// <summary>Controls off and sound muted; after 1.5 scaled seconds the game-over panel over stopped time.</summary>
    public IEnumerator<Wait> GameFailRoutine()
    {
        Gas.SetActive(false);
        Brake.SetActive(false);
        MuteAll.Apply(Engine, true);
        yield return Wait.Seconds(GameOverPanelDelay);

        GameOver.SetActive(true);
        Clock.TimeScale = 0f;
    }

    /// <summary>Level 1's finish: the finish camera for five scaled seconds, then the complete panel. No slow motion.</summary>
    public IEnumerator<Wait> Level1CompleteRoutine()
    {
        Gas.SetActive(false);
        Brake.SetActive(false);
        MuteAll.Apply(Engine, true);
        vehicleCam.SetActive(false);
        Level1Cam.SetActive(true);
        yield return Wait.Seconds(Level1CameraSeconds);

        levelCompletePanel.SetActive(true);
        Clock.TimeScale = 0f;
    }

    /// <summary>Level 5's handover: stop, a loading overlay for one scaled second, then the dump truck at its pose.</summary>
    public IEnumerator<Wait> Level5Coroutine()
    {
        StopOwnVehicle();
        Loading.SetActive(true);
        yield return Wait.Seconds(Level5LoadingSeconds);

        for (var i = 0; i < Level5RoadPieceCount; i++)
        {
            PicesOfRoadsLevel5[i].SetActive(false);
        }

        dumpTruckRoadPieces.SetActive(true);
        Loading.SetActive(false);
        level5Directions1.SetActive(false);
        level5Directions2.SetActive(true);
        level5complete.SetActive(true);
        HandOverTo(PositionForLevel5);
    }

    /// <summary>
    /// Switches on <c>players[4]</c>, moves it to <paramref name="pose"/>'s position then rotation, and switches the
    /// other six vehicles off in index order (this one among them, unless it is entry 4).
    /// </summary>
    private void HandOverTo(GameObject pose)
    {
        var next = players[HandoverVehicle];
        next.SetActive(true);
        next.Position = pose.Position;
        next.Rotation = pose.Rotation;
        for (var i = 0; i <= 6; i++)
        {
            if (i != HandoverVehicle)
            {
                players[i].SetActive(false);
            }
        }
    }

    /// <summary>Zeroes the linear velocity of this vehicle's own rigid body; spin and controls are left alone.</summary>
    private void StopOwnVehicle()
    {
        var body = GameObject.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
        }
    }
}
