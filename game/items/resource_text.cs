/// <summary>A label showing one resource counter as ":" and the count.</summary>
public class resource_text : Behaviour
{
    public coin_purse my_purse;
    public UiText my_text;
    public resourceType my_type;

    public override void Create()
    {
        my_purse = inventory.instance?.purse;
        my_text = Get<UiText>();
        Show();
    }

    public override void Tick() => Show();

    // the count on show: the label's text is built again only when it changes
    int shown = int.MinValue;

    void Show()
    {
        if (my_text == null || my_purse?.resource == null) return;
        int k = (int)my_type;
        int n = k >= 0 && k < my_purse.resource.Length ? my_purse.resource[k] : 0;
        if (n == shown && my_text.text != null) return;
        shown = n;
        my_text.text = ":" + n;
    }
}
