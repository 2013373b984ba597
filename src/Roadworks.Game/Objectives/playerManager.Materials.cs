using Roadworks.Engine.Core;
using Roadworks.Engine.Time;

namespace Roadworks.Game.Objectives;

public sealed partial class playerManager
{
    /// <summary>Scaled seconds an instruction pop-up stays up.</summary>
    public const float PopUpSeconds = 2f;

    public const string Level6Message = "Drop the mud on the construction area";
    public const string Level7Message = "Bring the cement to the area where laborers are waiting to work";
    public const string Level8Message = "cover the complete area and balance it to give it a finished look";
    public const string Level10Message = "be quick and let\u2019s bring the gravels to the site";
    public const string Level11Message = "Good job, that\u2019s what the road needed to have a look ";
    public const string Level12Message = "be quick and let\u2019s bring the asphalt to the site";
    public const string Level13Message = "Good job, that\u2019s what the road needed to have a look ";
    public const string Level14Message = "Now draw a mark line to be more precise with driving rules";

    public IEnumerator<Wait> Level6Coroutine() => InstructionPopUp(Level6Message, dumpTruckmud, Level6Directions);

    public IEnumerator<Wait> Level7Coroutine() => InstructionPopUp(Level7Message, dumpTruckcement, Level7Directions);

    public IEnumerator<Wait> Level8Coroutine() => InstructionPopUp(Level8Message, null, Level8Directions);

    public IEnumerator<Wait> Level10Coroutine() => InstructionPopUp(Level10Message, dumpTruckgravel, Level10Directions);

    public IEnumerator<Wait> Level11Coroutine() => InstructionPopUp(Level11Message, null, Level11Directions);

    public IEnumerator<Wait> Level12Coroutine() => InstructionPopUp(Level12Message, dumpTruckasphalt, Level12Directions);

    public IEnumerator<Wait> Level13Coroutine() => InstructionPopUp(Level13Message, null, Level13Directions);

    public IEnumerator<Wait> Level14Coroutine() => InstructionPopUp(Level14Message, null, Level14Directions);

    /// <summary>
    /// Stops the vehicle (linear velocity only; the controls stay live), shows the message for two scaled seconds,
    /// then hides it and shows the load, if any, and the arrows, in that order within one frame.
    /// </summary>
    private IEnumerator<Wait> InstructionPopUp(string message, GameObject? load, GameObject arrows)
    {
        StopOwnVehicle();
        PopUp.SetActive(true);
        PopupText.Text = message;
        yield return Wait.Seconds(PopUpSeconds);

        PopUp.SetActive(false);
        load?.SetActive(true);
        arrows.SetActive(true);
    }

    /// <summary>A pick-up row: the volume goes at once, so its pop-up runs once per level.</summary>
    private void PickUp(GameObject volume, IEnumerator<Wait> popUp)
    {
        Destroy(volume);
        StartRoutine(popUp);
    }

    /// <summary>
    /// Drop marker <paramref name="k"/> (1 to 5) of a run: the marker goes, the next one lights, a heap appears and a
    /// load part leaves the truck; the fifth runs the slow-motion finish. Whether the load was picked up is not tested.
    /// </summary>
    private void Drop(DropRun run, int k)
    {
        run.Markers[k - 1].SetActive(false);
        if (k < DropCount)
        {
            run.Markers[k].SetActive(true);
        }

        run.Heaps[k - 1].SetActive(true);
        run.LoadParts[k - 1].SetActive(false);
        if (k == DropCount)
        {
            SlowMotionFinish();
        }
    }

    /// <summary>The three lists of one material run.</summary>
    private readonly record struct DropRun(List<GameObject> Markers, List<GameObject> Heaps, List<GameObject> LoadParts);
}
