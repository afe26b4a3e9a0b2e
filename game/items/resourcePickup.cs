/// <summary>Wood or rock lying in the world; touching it puts it in the purse.</summary>
public class resourcePickup : Behaviour
{
    public int value = 1;
    public resourceType my_type;
    public coin_purse purse;
    /// <summary>Collected: it is in the purse and only waits for its removal at the end of the frame.</summary>
    public bool taken;

    public override void Create() => purse = inventory.instance?.purse;

    public override void TriggerEnter(Collider other)
    {
        if (taken || other == null || other.tag != "Player") return;
        taken = true;
        if (purse == null) purse = inventory.instance?.purse;
        purse?.pick_up_scrap(value, my_type, item_pickup.PictureOf(sceneObject));
        PlacedPickup.Collected(sceneObject);
        PlayerSounds.Pickup(other.sceneObject);
        SceneObject.Destroy(sceneObject);
    }
}
