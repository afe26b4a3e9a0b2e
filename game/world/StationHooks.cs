/// <summary>
/// Calls into the stations that planet population sets up, without the world layer depending on the
/// station classes at compile time: a placed farmers market is started by its public `regular_start`.
/// </summary>
static class StationHooks
{
    public static void StartFarmersMarket(SceneObject placed)
    {
        if (placed == null) return;
        foreach (var c in placed.Components)
        {
            if (c.GetType().Name != "farmers_market") continue;
            var m = c.GetType().GetMethod("regular_start", System.Type.EmptyTypes);
            m?.Invoke(c, null);
            return;
        }
    }
}
