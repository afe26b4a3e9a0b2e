/*
 * Checks how the camera is sized, moved, zoomed and shaken, one component at a time on a bare
 * engine. Build creates the main camera at depth -10 with size 10, lets the test add its component
 * and runs one frame. The tests then change the screen, touches, wheel or size, step frames and
 * read the result from the camera. Because of Build's frame, a component has already ticked once
 * before the test acts.
 */
using GravyWell.Platform;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Cameras;

public sealed class CameraTests : IDisposable
{
    readonly TestEngine t = new(seed: 4);
    Engine e => t.engine;
    SceneObject cam;

    public void Dispose() => t.Dispose();

    void Build(Action<SceneObject> setup)
    {
        e.BuildObjects(() =>
        {
            cam = new SceneObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.Add(new Camera { orthographicSize = 10f });
            setup(cam);
        });
        t.Frames(1);
    }

    float Size { get => cam.Get<Camera>().orthographicSize; set => cam.Get<Camera>().orthographicSize = value; }

    /// <summary>
    /// Portrait needs a height greater than the width, so the square 800 by 800 screen gets the
    /// landscape size of 11.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 13.5f)]
    [InlineData(1280, 720, 11f)]
    [InlineData(800, 800, 11f)]
    public void The_size_follows_the_orientation_and_everything_but_portrait_is_landscape(int w, int h, float expected)
    {
        Build(c => c.Add(new camera_controller()));
        e.input.screenWidth = w;
        e.input.screenHeight = h;
        t.Frames(1);
        Assert.Equal(expected, Size);
        // With the switch off, a size set by hand must survive the next frame.
        cam.Get<camera_controller>().changeOnOrientation = false;
        Size = 4f;
        t.Frames(1);
        Assert.Equal(4f, Size);
    }

    [Fact]
    public void The_camera_follows_the_player_after_it_moved_this_frame_and_keeps_its_depth()
    {
        SceneObject player = null;
        Build(c =>
        {
            player = new SceneObject("player") { tag = "Player" };
            player.Add(new Mover());
            c.Add(new camera_controller { player = player.transform });
        });
        t.Frames(3);
        Assert.Equal(new Vector3(player.transform.position.X, player.transform.position.Y, -10), cam.transform.position);
        // Mover adds one unit a frame: one in Build and three here make 4. A camera that copied
        // the position before the move would be at 3.
        Assert.Equal(4f, cam.transform.position.X);
        // The camera must outlive its target: with the player gone it stays where it was.
        SceneObject.DestroyNow(player);
        t.Frames(1);
        Assert.Equal(4f, cam.transform.position.X);
    }

    /// <summary>
    /// Replaces the touches with two fingers and runs one frame. The previous position of a finger
    /// is its position minus its delta: 102 with delta 2 came from 100.
    /// </summary>
    void Pinch(float leftX, float leftDx, float rightX, float rightDx)
    {
        e.input.touches.Clear();
        e.input.touches.Add(new Touch { fingerId = 1, position = new Vector2(leftX, 300), deltaPosition = new Vector2(leftDx, 0), phase = TouchPhase.Moved });
        e.input.touches.Add(new Touch { fingerId = 2, position = new Vector2(rightX, 300), deltaPosition = new Vector2(rightDx, 0), phase = TouchPhase.Moved });
        t.Frames(1);
    }

    [Fact]
    public void A_pinch_step_that_would_reach_a_bound_exactly_is_refused()
    {
        Build(c => c.Add(new camera_controller_zoom { smallest_size = 6f, biggest_size = 12f, zoomModifierSpeed = 0.5f }));
        // each finger 2 pixels toward the other: a step of |2 - (-2)| * 0.5 = 2; 10 + 2 is the bound exactly
        Pinch(102, 2, 298, -2);
        Assert.Equal(10f, Size, 4);
        // From 9 the step of 2 fits and gives 11. The next would give 13 and is refused whole, not
        // cut down to the bound of 12.
        Size = 9f;
        Pinch(102, 2, 298, -2);
        Assert.Equal(11f, Size, 4);
        Pinch(102, 2, 298, -2);
        Assert.Equal(11f, Size, 4);
        // apart: 10 - 2 = 8, then 6 is the bound and is refused
        Size = 10f;
        Pinch(98, -2, 302, 2);
        Assert.Equal(8f, Size, 4);
        Pinch(98, -2, 302, 2);
        Assert.Equal(8f, Size, 4);
        var zoom = cam.Get<camera_controller_zoom>();
        // The fields are updated by a refused step too: the fingers were at 100 and 300 and are
        // now at 98 and 302, so the distance goes from 200 to 204.
        Assert.Equal(200f, zoom.touchesPrevPosDifference);
        Assert.Equal(204f, zoom.touchesCurPosDifference);
        Assert.Equal(2f, zoom.zoomModifier);
    }

    [Fact]
    public void The_size_is_clamped_every_frame_and_the_mouse_wheel_pinches_on_the_desktop()
    {
        Build(c => c.Add(new camera_controller_zoom { smallest_size = 5f, biggest_size = 20f }));
        // Set outside the bounds directly, without any touch, so only the clamp of each frame can
        // bring it back.
        Size = 25f;
        t.Frames(1);
        Assert.Equal(20f, Size);
        Size = 10f;
        e.input.AddWheel(1);
        t.Frames(1);
        Assert.True(Size < 10f);
        float zoomedIn = Size;
        // Two notches out against one in; only the direction is checked, not the step size.
        e.input.AddWheel(-2);
        t.Frames(1);
        Assert.True(Size > zoomedIn);
        Size = 1f;
        t.Frames(1);
        Assert.Equal(5f, Size);
    }

    [Fact]
    public void A_shake_of_nothing_keeps_the_camera_still_and_ends_at_its_local_origin()
    {
        CameraShake shake = null;
        Build(c => shake = new SceneObject("game controller").Add(new CameraShake()));
        // The shake sits on another object but acts on the main camera. The first 15 frames fall
        // within its duration of 0.5 and the next 30 outlast it.
        cam.transform.position = new Vector3(3, 4, -10);
        shake.Shake(0f, 0.5f);
        t.Frames(15);
        Assert.Equal(new Vector3(3, 4, -10), cam.transform.position);
        t.Frames(30);
        // The end does not return to the place where the shake began: X and Y go to 0 and only the
        // depth is kept.
        Assert.Equal(new Vector3(0, 0, -10), cam.transform.localPosition);
    }
}

/// <summary>Moves its object one unit to the right every frame tick.</summary>
public sealed class Mover : Behaviour
{
    public override void Tick() => transform.position += new Vector3(1, 0, 0);
}
