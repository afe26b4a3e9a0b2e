/// <summary>Marks a body that can belong to a planet and remembers which one (the planet's own object).</summary>
public class PlanetInteracter : Behaviour
{
    public Transform myPlanet;
}
