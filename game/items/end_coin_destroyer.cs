/// <summary>On an end coin object: removes the coin when this run already has that end coin.</summary>
public class end_coin_destroyer : Behaviour
{
    public end_coin_watcher the_eye;
    public coin_type which_coin_am_i;

    public override void Create()
    {
        the_eye = global::inventory.instance?.Get<end_coin_watcher>();
        if (the_eye == null) return;
        if (!the_eye.Keep(which_coin_am_i, sceneObject)) SceneObject.Destroy(sceneObject);
    }
}
