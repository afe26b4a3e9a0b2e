/// <summary>Holds the level's four edge clouds, in the order of <see cref="cloud"/>.</summary>
public class cloud_mother : Behaviour
{
    public enum cloud
    {
        left_cloud = 0,
        right_cloud = 1,
        up_cloud = 2,
        bottom_cloud = 3,
    }

    public SceneObject[] clouds = new SceneObject[4];
}
