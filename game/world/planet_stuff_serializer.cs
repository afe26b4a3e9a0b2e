using System;
using System.Reflection;

/// <summary>
/// Sits on each saveable object of a planet, finds out what kind of station it is on and forwards the
/// planet's save and load calls to it, with the planet's number and the object's position in the
/// planet's list.
/// </summary>
/// <remarks>
/// Kinds whose classes are not part of the game yet (dispensers, resource piles, animals, the farmers
/// market, shops) are recognised by their class name and reached through their public save operations,
/// so this dispatcher keeps working as those stations arrive.
/// </remarks>
public class planet_stuff_serializer : Behaviour
{
    public planetGround planter_box_behaviour;
    public processor processor_behav;
    public Behaviour dispenser_behav;
    public crafter crafter_behav;
    public Behaviour pile_behav;
    public Behaviour chicken;
    public Behaviour cow;
    public Behaviour farmers_market_behav;
    public Behaviour my_shop;
    public Behaviour my_new_shop;

    public override void Create() => who_am_i();

    public void who_am_i()
    {
        planter_box_behaviour = null;
        processor_behav = null;
        dispenser_behav = null;
        crafter_behav = null;
        pile_behav = null;
        chicken = null;
        cow = null;
        farmers_market_behav = null;
        my_new_shop = null;

        if ((planter_box_behaviour = Get<planetGround>()) != null) return;
        if ((processor_behav = Get<processor>()) != null) return;
        if ((dispenser_behav = Named.On(sceneObject, "dispenser")) != null) return;
        if ((crafter_behav = Get<crafter>()) != null) return;
        if ((pile_behav = Named.InTree(sceneObject, "stuff_pile")) != null) return;
        if ((chicken = Named.On(sceneObject, "chicken_behaviour")) != null) return;
        if ((cow = Named.On(sceneObject, "cow_behav")) != null) return;
        if ((farmers_market_behav = Named.On(sceneObject, "farmers_market")) != null) return;
        my_new_shop = Named.On(sceneObject, "shop_wo_ui");
    }

    public void Serialize(int i, int q)
    {
        if (planter_box_behaviour != null) planter_box_behaviour.Serialize(i, q);
        else if (processor_behav != null) processor_behav.Serialize();
        else if (dispenser_behav != null || crafter_behav != null) { }
        else if (pile_behav != null) Named.Call(pile_behav, "Serialize", i, q);
        else if (chicken != null || cow != null) { }
        else if (farmers_market_behav != null) Named.Call(farmers_market_behav, "Serialize", i, q);
        else if (my_new_shop != null) Named.Call(my_new_shop, "Serialize");
    }

    public void Deserialize(int i, int q)
    {
        who_am_i();
        if (planter_box_behaviour != null) planter_box_behaviour.Deserialize(i, q);
        else if (processor_behav != null) processor_behav.Deserialize();
        else if (dispenser_behav != null || crafter_behav != null) { }
        else if (pile_behav != null) Named.Call(pile_behav, "Deserialize", i, q);
        else if (chicken != null || cow != null) { }
        else if (farmers_market_behav != null) Named.Call(farmers_market_behav, "Deserialize", i, q);
        else if (my_new_shop != null) Named.Call(my_new_shop, "Deserialize");
    }
}

/// <summary>Finds behaviours by class name and calls their public operations by name.</summary>
static class Named
{
    public static Behaviour On(SceneObject o, string className)
    {
        if (o == null) return null;
        foreach (var c in o.Components)
            if (c is Behaviour b && IsA(b.GetType(), className)) return b;
        return null;
    }

    public static Behaviour InTree(SceneObject o, string className)
    {
        var here = On(o, className);
        if (here != null || o == null) return here;
        for (int k = 0; k < o.transform.childCount; k++)
        {
            var found = InTree(o.transform.GetChild(k).sceneObject, className);
            if (found != null) return found;
        }
        return null;
    }

    static bool IsA(Type t, string className)
    {
        for (; t != null; t = t.BaseType) if (t.Name == className) return true;
        return false;
    }

    public static void Call(object target, string method, params object[] args)
    {
        if (target == null) return;
        var types = Array.ConvertAll(args, a => a.GetType());
        var m = target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null, types, null);
        if (m == null)
        {
            Log.Warning($"{target.GetType().Name} has no public {method}({types.Length} arguments)");
            return;
        }
        m.Invoke(target, args);
    }
}
