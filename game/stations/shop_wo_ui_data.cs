using System;

/// <summary>Saved shop index; no file holds it.</summary>
[Serializable]
public class shop_wo_ui_data
{
    public int index;
}
