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
    public int level = 0;

    public override void OnActivated() => RefreshItems();

    public void RefreshItems()
    {
        if (experience_manager.instance == null) return;
        int playerLevel = PlayerLevel();
        while (level < playerLevel) LevelUp();
    }

    // the experience manager keeps the level in the stored settings ("level")
    static int PlayerLevel() => StoredSettings.GetInt("level");

    public void LevelUp()
    {
        if (level < buildingsPerLevel.Length && buildingsPerLevel[level] != null)
            foreach (var b in buildingsPerLevel[level].childrenButton) b?.SetActive(true);
        level += 1;
    }
}
