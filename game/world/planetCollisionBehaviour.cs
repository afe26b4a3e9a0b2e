/// <summary>
/// On the planet's own object, whose trigger area is the planet's field: walkers inside the field belong
/// to this planet (child of the planet body, drag 2) until they leave it again.
/// </summary>
public class planetCollisionBehaviour : Behaviour
{
    public override void TriggerStay(Collider other)
    {
        if (other == null) return;
        var who = other.sceneObject;
        if (who.tag != "Player" && who.tag != "npc") return;
        var interacter = who.Get<PlanetInteracter>();
        if (interacter == null || interacter.myPlanet != null) return;

        interacter.myPlanet = transform;
        var body = transform.parent;
        if (body != null && who.transform.parent != body) who.transform.SetParent(body, true);
        var rb = other.attachedRigidbody;
        if (rb != null) rb.linearDrag = 2f;
    }

    public override void TriggerLeave(Collider other)
    {
        if (other == null) return;
        var who = other.sceneObject;
        if (who.tag != "Player" && who.tag != "npc") return;
        var interacter = who.Get<PlanetInteracter>();
        if (interacter == null || interacter.myPlanet != transform) return;

        interacter.myPlanet = null;
        var rb = other.attachedRigidbody;
        if (rb != null) rb.linearDrag = 0f;
        who.transform.SetParent(null, true);
    }
}
