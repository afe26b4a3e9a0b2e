using System.Collections.Generic;

/// <summary>Destroys itself and every listed object on command (destruction takes effect at the end of the frame).</summary>
public class Destroyer : Behaviour
{
    public List<SceneObject> destroyOnCommand = new();

    public void DestroyAll()
    {
        SceneObject.Destroy(sceneObject);
        if (destroyOnCommand == null || destroyOnCommand.Count == 0) return;
        foreach (var o in destroyOnCommand) if (SceneObject.Exists(o)) SceneObject.Destroy(o);
    }
}
