/// <summary>Spins a decoration by a fixed number of degrees every frame tick.</summary>
public class RotateSceneObject : Behaviour
{
    public float rotateSpeed;

    public override void Tick() => transform.Rotate(rotateSpeed);
}
