using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;

namespace Roadworks.Game.Objectives;

public sealed partial class playerManager
{
    /// <summary>Tiles of a road section that take the broken look when it breaks.</summary>
    public const int SectionTiles = 60;

    /// <summary>Scaled seconds the camera shakes at a break.</summary>
    public const float BreakShakeSeconds = 0.5f;

    /// <summary>Tag of the debris slabs that a vehicle flattens by staying on them.</summary>
    public const string FlattenTag = "buldozer";

    /// <summary>Local Y scale at or below which a flattened object is switched off.</summary>
    public const float FlatScale = 0.1f;

    /// <summary>Local Y scale a flattened object loses per physics step of contact.</summary>
    public const float FlattenPerStep = 0.01f;

    /// <summary>
    /// The cut volumes in the order they are tested, with their section and the counter value that breaks them;
    /// the last one, the final section, breaks only at exactly the full count and ends the level.
    /// </summary>
    internal static readonly (string Tag, int Section, float Threshold)[] CutRows =
    [
        ("cut cube 5", 4, 1000f),
        ("cut cube 4", 3, 2000f),
        ("cut cube 3", 2, 3000f),
        ("cut cube 2", 1, 4000f),
        ("cut cube 1", 0, RoadHealthFull),
    ];

    /// <summary>
    /// Once per physics step for each volume the vehicle is in: a running cutter wears the road down, breaking a
    /// section when the shared counter reaches its threshold; a debris slab sinks step by step and then goes.
    /// </summary>
    public void OnTriggerStay(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var touched = other.GameObject;
        var tag = touched.Tag;
        for (var r = 0; r < CutRows.Length; r++)
        {
            var (rowTag, section, threshold) = CutRows[r];
            if (!string.Equals(tag, rowTag, StringComparison.Ordinal) || !GameManagerGPScript.cuttermover)
            {
                continue;
            }

            roadHealth.Value += 1f;
            var health = roadHealth.Value;
            var broken = section == 0 ? health == threshold : health >= threshold;
            if (broken)
            {
                BreakSection(section, touched);
            }

            return;
        }

        if (string.Equals(tag, FlattenTag, StringComparison.Ordinal))
        {
            var scale = touched.LocalScale;
            if (scale.Y <= FlatScale)
            {
                touched.SetActive(false);
            }
            else
            {
                touched.LocalScale = scale - new System.Numerics.Vector3(0f, FlattenPerStep, 0f);
            }
        }
    }

    /// <summary>Shake, broken tiles, the cut volume gone, the debris shown; the final section starts the complete panel at the current time scale.</summary>
    private void BreakSection(int section, GameObject cutVolume)
    {
        vehicleCam.GetChild(0).GetChild(0).GetComponent<CameraShake>()!.shakeDuration = BreakShakeSeconds;
        var tiles = cutcubes[section];
        for (var c = 0; c < SectionTiles; c++)
        {
            tiles.GetChild(c).GetComponent<MeshRenderer>()!.Material = brokenRoadPieces;
        }

        Destroy(cutVolume);
        PicesOfRoads[section].SetActive(true);
        if (section == 0)
        {
            StartRoutine(GameCompleteRoutine());
        }
    }
}
