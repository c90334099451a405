/*
 * Counts reported achievements towards the current story level's objectives and starts the winning
 * sequence when all are complete. IncrementObjective works on CurrentObjectives and CompleteCount
 * from the rest of the class, and updates the HUD through UIManager.
 */
using PuppyTrails.State;

namespace PuppyTrails.Level;

public sealed partial class GameplayHandler
{
    /// <summary>
    /// These tallies are separate from the objectives' own currentCount, which IncrementObjective
    /// changes.
    /// </summary>
    public int KeyCount;
    public int BoneCount;
    public int ToyCarCount;
    public int ShoeCount;
    public int BallCount;
    public int BoxCount;
    public int PlantCount;
    public int AppleCount;
    public int FoodCount;
    public int BushesCount;
    public int YellowFlowerCount;
    public int PurpleFlowerCount;
    public int TrashCanCount;
    public int TyreCount;
    public int FrisbeeCount;
    public int PumpkinCount;
    public int WoodenDrumCount;
    public int CompanionCount;

    /// <summary>
    /// Counts one achievement of <paramref name="objType"/> against the open objectives of its kind, in order, until one
    /// completes; completing the last one starts the level-complete sequence, unless the game's outcome is already decided.
    /// </summary>
    public void IncrementObjective(ObjectiveType objType, bool status = false)
    {
        if (GameManager.instance?.freeRoam ?? false)
        {
            return;
        }
        var list = CurrentObjectives?.ObjectiveList;
        if (list is null)
        {
            return;
        }
        for (var i = 0; i < list.Length; i++)
        {
            var entry = list[i];
            if (entry.objType != objType || entry.isCompleted)
            {
                continue;
            }
            // Open entries passed on the way count too: with Bone totals 3 and 1, the first bone
            // makes them 1/3 and 1/1, and the second completes.
            entry.currentCount++;
            if (Platform.Core.Live.Is(UIManager.instance))
            {
                UIManager.instance.UpdateObjUI(i, entry.currentCount);
            }
            if (entry.currentCount >= entry.totalCount)
            {
                entry.isCompleted = true;
                CompleteCount++;
                // DecideOutcome is asked last, so it is called only once the final objective is
                // done; without a UIManager the sequence starts regardless.
                if (CompleteCount == list.Length && (!Platform.Core.Live.Is(UIManager.instance) || UIManager.instance.DecideOutcome()))
                {
                    StartRoutine(StartLevelCompleteTimeline(1.5f));
                }
                return;
            }
        }
    }
}
