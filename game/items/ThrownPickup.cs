/// <summary>
/// Throws something out of a figure in the world as a pickup: a copy of a template at the figure's place,
/// an item pickup set up to carry the catalogue entry, popped up along the figure's up axis and a little
/// to either side so that several do not land in one heap.
/// </summary>
public static class ThrownPickup
{
    /// <summary>An item pickup of <paramref name="what"/> from <paramref name="template"/>; null when either is missing.</summary>
    public static SceneObject Item(SceneObject template, Transform from, item what, float push)
    {
        if (template == null || what == null || from == null) return null;
        var inv = inventory.instance;
        var copy = SceneObject.Copy(template, from.position, from.rotation);
        // the pickup carries the catalogue entry, the one whose count it adds to
        var entry = inv != null ? inv.Entry(what.item_id) ?? what : what;
        var pickup = copy.Get<item_pickup>();
        if (pickup != null) { pickup.setup(entry); pickup.item = entry; }
        Push(copy, from, push);
        return copy;
    }

    /// <summary>Any template (a coin, say) thrown the same way.</summary>
    public static SceneObject Copy(SceneObject template, Transform from, float push)
    {
        if (template == null || from == null) return null;
        var copy = SceneObject.Copy(template, from.position, from.rotation);
        Push(copy, from, push);
        return copy;
    }

    static void Push(SceneObject copy, Transform from, float push)
    {
        var body = copy.Get<RigidBody>() ?? copy.GetInChildren<RigidBody>();
        if (body == null) return;
        var dir = from.up * Rng.Range(0.8f, 1.4f) + from.right * Rng.Range(-0.75f, 0.75f);
        body.AddForce(new Vector2(dir.X, dir.Y) * push, ForceMode.Impulse);
    }
}
