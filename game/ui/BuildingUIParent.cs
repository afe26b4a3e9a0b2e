/*
 * Activating the panel catches it up with the experience manager, applying one table entry per
 * level gained since the last refresh.
 */
using System;

/// <summary>The buildings panel: unlocks one step of building buttons per experience level.</summary>
public class BuildingUIParent : Behaviour
{
    [Serializable]
    public class buildingUIButtonData
    {
        public SceneObject[] childrenButton = Array.Empty<SceneObject>();
    }

    public buildingUIButtonData[] buildingsPerLevel = Array.Empty<buildingUIButtonData>();
    /// <summary>
    /// Counts the steps already applied, so it is also the index of the next entry: at 0 with
    /// experience level 2, entries 0 and 1 are applied.
    /// </summary>
    public int level = 0;

    public override void OnActivated() => RefreshItems();

    public void RefreshItems()
    {
        var xp = experience_manager.instance;
        if (xp == null) return;
        while (level < xp.level) LevelUp();
    }

    public void LevelUp()
    {
        if (level < buildingsPerLevel.Length && buildingsPerLevel[level] != null)
            foreach (var b in buildingsPerLevel[level].childrenButton) b?.SetActive(true);
        // Advances even past the table's end or on a null entry; otherwise the loop in
        // RefreshItems would never finish.
        level += 1;
    }
}
