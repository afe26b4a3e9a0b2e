/// <summary>One edge cloud: the player or a seed flying into it comes out at the opposite edge.</summary>
public class cloud_member : Behaviour
{
    public cloud_mother.cloud me;
    public cloud_mother my_mother;

    public override void TriggerEnter(Collider other)
    {
        // The switch below indexes slots 0 to 3, so a shorter array is refused here; single empty
        // slots are checked there.
        if (other == null || my_mother == null || my_mother.clouds == null || my_mother.clouds.Length < 4) return;
        var who = other.sceneObject;
        if (who.tag != "Player" && who.tag != "Seed") return;
        var p = who.transform.position;
        var c = my_mother.clouds;
        // Each case takes one coordinate from the opposite slot: entering left_cloud at Y 5 gives
        // the X of c[1], the right cloud, and keeps Y 5.
        switch (me)
        {
            case cloud_mother.cloud.left_cloud: if (c[1] != null) p.X = c[1].transform.position.X; break;
            case cloud_mother.cloud.right_cloud: if (c[0] != null) p.X = c[0].transform.position.X; break;
            case cloud_mother.cloud.up_cloud: if (c[3] != null) p.Y = c[3].transform.position.Y; break;
            case cloud_mother.cloud.bottom_cloud: if (c[2] != null) p.Y = c[2].transform.position.Y; break;
        }
        // If the opposite slot was null, this writes back the position unchanged.
        who.transform.position = p;
    }
}
