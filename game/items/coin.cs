/// <summary>Coins lying in the world; touching them puts them in the purse.</summary>
public class coin : Behaviour
{
    public int value = 1;
    public coin_type my_type;
    public coin_purse purse;
    /// <summary>Collected: it is in the purse and only waits for its removal at the end of the frame.</summary>
    public bool taken;

    public override void Create() => purse = inventory.instance?.purse;

    public override void TriggerEnter(Collider other)
    {
        if (taken || other == null || other.tag != "Player") return;
        taken = true;
        if (purse == null) purse = inventory.instance?.purse;
        purse?.pick_up_coin(value, my_type, item_pickup.PictureOf(sceneObject));
        PlacedPickup.Collected(sceneObject);
        PlayerSounds.Pickup(other.sceneObject);
        SceneObject.Destroy(sceneObject);
    }
}
