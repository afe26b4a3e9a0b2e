using System.Collections.Generic;

/// <summary>Switches on the level's hidden areas one by one and remembers how many are on.</summary>
public class AreaRevealer : Behaviour
{
    public List<SceneObject> objectsToReveal = new();
    public int index;

    public static string Key(int galaxyIndex) => "AreaRevealerArea" + galaxyIndex;

    public void Serialize(int galaxyIndex) => StoredSettings.SetInt(Key(galaxyIndex), index);

    public void Deserialize(int galaxyIndex)
    {
        int stored = StoredSettings.GetInt(Key(galaxyIndex));
        index = Math.Clamp(stored, 0, objectsToReveal.Count);
        // the game never counts past its areas: a count outside them is damage, held in range and kept aside
        if (index != stored)
            Log.Warning($"stored settings: {Key(galaxyIndex)} = {stored} is not a number of areas of this galaxy (0 to {objectsToReveal.Count}); using {index}, {StoredSettings.KeepAside()}");
        if (index == 0) return;
        for (int i = 0; i < index && i < objectsToReveal.Count; i++)
            objectsToReveal[i]?.SetActive(true);
    }

    public void RevealNextArea()
    {
        if (index >= objectsToReveal.Count) return;
        // An empty list entry shows nothing yet still uses up a step.
        objectsToReveal[index]?.SetActive(true);
        index++;
    }
}
