/// <summary>Shows a galaxy's stored progress ("GalaxyProgress" + n) on the slider of its own object.</summary>
public class GalaxyProgressSlider : Behaviour
{
    public int galaxyIndex;
    public float maxValue;
    public UiSlider slider;

    public override void Create()
    {
        slider = Get<UiSlider>();
        if (slider != null) slider.maxValue = maxValue;
        UpdateValue();
    }

    public void UpdateValue()
    {
        if (slider == null) slider = Get<UiSlider>();
        slider?.SetValue(CalculateValue());
    }

    public float CalculateValue() => StoredSettings.GetFloat("GalaxyProgress" + galaxyIndex);
}
