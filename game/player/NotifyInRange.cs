/// <summary>A trigger area that only tells its station when the player comes near and goes away.</summary>
public class NotifyInRange : Behaviour
{
    public bool inRange;
    public station parentStation;

    public override void Create() => parentStation = GetInParent<station>();

    public override void TriggerEnter(Collider other)
    {
        if (other == null || other.tag != "Player") return;
        inRange = true;
        parentStation?.SetInRange(true);
    }

    public override void TriggerLeave(Collider other)
    {
        if (other == null || other.tag != "Player") return;
        inRange = false;
        parentStation?.SetInRange(false);
    }
}
