/// <summary>The "picked up" notice: shows the picture of the last pickup with a short pop animation.</summary>
public class item_pickup_ui : Behaviour
{
    public UiImage item_image;
    public Animator my_animator;
    public bool in_animation;

    public override void Create() => my_animator = Get<Animator>();

    public void set_in_animation_to_true() => in_animation = true;
    public void set_in_animation_to_false() => in_animation = false;
}
