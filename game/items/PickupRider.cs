/// <summary>
/// Lets a loose pickup ride the planet it lands on: once inside a planet's field it becomes a child of
/// that planet's body, so it turns with the planet instead of sliding over a spinning surface. Entering a
/// field is enough: the pickup then stays with that planet until it enters another one's field.
/// </summary>
public class PickupRider : Behaviour
{
    public override void TriggerEnter(Collider other)
    {
        if (other == null || other.tag != "planetBehav") return;
        var body = other.transform.parent;
        if (body == null || transform.parent == body) return;
        transform.SetParent(body, true);
    }
}
