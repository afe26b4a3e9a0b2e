/// <summary>Keeps ingredient lists in the one order the crafter compares them in.</summary>
public class Item_Updater : Behaviour
{
    /// <summary>
    /// Sorts the array in place: ascending <c>item_id</c>, equal items keeping their order, empty entries last.
    /// Neighbouring pairs are swapped pass after pass until a pass swaps nothing.
    /// </summary>
    public static void order_this(item[] items)
    {
        if (items == null) return;
        bool swapped = true;
        while (swapped)
        {
            swapped = false;
            for (int k = 0; k + 1 < items.Length; k++)
            {
                var a = items[k];
                var b = items[k + 1];
                bool swap = a != null && b != null ? b.item_id < a.item_id : a == null && b != null;
                if (!swap) continue;
                items[k] = b;
                items[k + 1] = a;
                swapped = true;
            }
        }
    }
}
