/*
 * Reveals areas in list order, with index serving both as the number revealed and as the position
 * of the next one. Serialize and Deserialize keep that number under a key per galaxy, so
 * reordering the list changes what an existing save reveals.
 */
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
        index = StoredSettings.GetInt(Key(galaxyIndex));
        if (index < 0)
        {
            Log.Warning($"stored settings: {Key(galaxyIndex)} = {index} is not a number of areas; no area is revealed");
            index = 0;
        }
        if (index == 0) return;
        // Stops at the end of the list, but index keeps the stored value: 5 stored with 3 areas
        // switches on all three, and RevealNextArea then does nothing.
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
