namespace Roadworks.Game.Objectives;

public sealed partial class playerManager
{
    /// <summary>
    /// Level 3, marker <paramref name="k"/> (1 to 33): the marker goes, the next one lights, a barrel moves from the
    /// truck to the road; the last marker runs the slow-motion finish.
    /// </summary>
    private void LayBarrel(int k)
    {
        cubesForBarrels[k - 1].SetActive(false);
        if (k < BarrelCount)
        {
            cubesForBarrels[k].SetActive(true);
        }

        roadBarrels[k - 1].SetActive(true);
        dumpTruckbarrels[k - 1].SetActive(false);
        if (k == BarrelCount)
        {
            SlowMotionFinish();
        }
    }

    /// <summary>
    /// Level 15, marker <paramref name="k"/> (1 to 33): the marker goes, the next one lights, a barrel moves from the
    /// road back onto the truck; the last marker reveals the finish and swaps the arrows, it does not end the level.
    /// </summary>
    private void CollectBarrel(int k)
    {
        cubesForBarrelslevel15[k - 1].SetActive(false);
        if (k < BarrelCount)
        {
            cubesForBarrelslevel15[k].SetActive(true);
        }

        roadBarrelslevel15[k - 1].SetActive(false);
        dumpTruckbarrels[k - 1].SetActive(true);
        if (k == BarrelCount)
        {
            level15complete.SetActive(true);
            level15Directions1.SetActive(false);
            level15Directions2.SetActive(true);
        }
    }
}
