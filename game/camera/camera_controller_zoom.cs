/// <summary>
/// Two-finger pinch zoom between two bounds. On the desktop the mouse wheel pinches: each notch is
/// treated as the fingers moving apart (wheel up, zoom in) or together (wheel down, zoom out).
/// </summary>
public class camera_controller_zoom : Behaviour
{
    public Camera mainCamera;
    public float touchesPrevPosDifference;
    public float touchesCurPosDifference;
    public float zoomModifier;
    public Vector2 firstTouchPrevPos, secondTouchPrevPos;
    public float smallest_size, biggest_size;
    public float zoomModifierSpeed = 0.01f;
    /// <summary>Pixels of finger movement that one wheel notch stands for.</summary>
    public float wheelPixelsPerNotch = 60f;

    public override void Create() => mainCamera = Get<Camera>();

    public override void Tick()
    {
        if (mainCamera == null) return;
        if (Input.touchCount == 2)
        {
            var t0 = Input.GetTouch(0);
            var t1 = Input.GetTouch(1);
            firstTouchPrevPos = t0.position - t0.deltaPosition;
            secondTouchPrevPos = t1.position - t1.deltaPosition;
            touchesPrevPosDifference = (firstTouchPrevPos - secondTouchPrevPos).Length();
            touchesCurPosDifference = (t0.position - t1.position).Length();
            zoomModifier = (t0.deltaPosition - t1.deltaPosition).Length() * zoomModifierSpeed;
            Step(touchesPrevPosDifference, touchesCurPosDifference);
        }
        // the wheel over the interface belongs to it (a panel's list scrolls), not to the world
        else if (Input.touchCount < 2 && Input.mouseWheel != 0 && !helper_functions.IsPointerOverUIObject())
        {
            // wheel up spreads the fingers (zoom in), wheel down brings them together (zoom out);
            // a fast spin is taken notch by notch, as a pinch over several frames would be
            float wheel = Input.mouseWheel;
            float left = MathF.Abs(wheel);
            while (left > 0f)
            {
                float notch = MathF.Min(1f, left);
                left -= notch;
                zoomModifier = notch * wheelPixelsPerNotch * zoomModifierSpeed;
                if (wheel > 0) Step(0f, 1f); else Step(1f, 0f);
            }
        }
        float size = mainCamera.orthographicSize;
        if (size < smallest_size) mainCamera.orthographicSize = smallest_size;
        else if (size > biggest_size) mainCamera.orthographicSize = biggest_size;
    }

    void Step(float previous, float current)
    {
        float size = mainCamera.orthographicSize;
        if (previous > current)
        {
            if (size + zoomModifier < biggest_size) mainCamera.orthographicSize = size + zoomModifier;
        }
        else if (previous < current)
        {
            if (size - zoomModifier > smallest_size) mainCamera.orthographicSize = size - zoomModifier;
        }
    }
}
