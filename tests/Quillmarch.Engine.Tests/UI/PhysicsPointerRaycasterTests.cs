/*
 * Checks that PhysicsPointerRaycaster turns a screen point into the collider seen there by the
 * main camera, and that EventSystem uses it for clicks on world objects. The constructor places a
 * tagged camera that looks at the origin. Tests project a box's position to the screen and cast
 * back through that point.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public class PhysicsPointerRaycasterTests : HostFixture
{
    private readonly Camera _camera;

    public PhysicsPointerRaycasterTests()
    {
        // The raycaster is never handed a camera, so the tag is what lets it find this one.
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        _camera = go.AddComponent<Camera>();
        go.transform.position = new Vector3(0, 5, -10);
        go.transform.LookAt(Vector3.Zero);
    }

    private static GameObject Box(string name, Vector3 at, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        return go;
    }

    [Fact]
    public void Finds_the_nearest_collider_under_the_screen_point_of_its_centre()
    {
        var near = Box("near", new Vector3(0, 0, 0));
        // From the camera at (0, 5, -10), the line through the origin goes on to (0, -5, 10), so
        // both boxes lie on one ray and only distance decides.
        Box("far", new Vector3(0, -5, 10));
        var screen = _camera.WorldToScreenPoint(near.transform.position);

        Assert.True(new PhysicsPointerRaycaster().Raycast(new Vector2(screen.X, screen.Y), out var hit));
        Assert.Same(near, hit);
    }

    [Fact]
    public void Layer_mask_and_missing_camera_give_no_hit()
    {
        var box = Box("cell", Vector3.Zero, layer: 8);
        var screen = _camera.WorldToScreenPoint(box.transform.position);
        var point = new Vector2(screen.X, screen.Y);

        // The mask has one bit per layer: bit 9 leaves out the box on layer 8, bit 8 lets it in.
        Assert.False(new PhysicsPointerRaycaster { layerMask = 1 << 9 }.Raycast(point, out _));
        Assert.True(new PhysicsPointerRaycaster { layerMask = 1 << 8 }.Raycast(point, out _));

        _camera.enabled = false;
        Assert.False(new PhysicsPointerRaycaster().Raycast(point, out _));
    }

    [Fact]
    public void Event_system_sends_clicks_to_the_world_object_when_no_ui_is_under_the_pointer()
    {
        var box = Box("cell", Vector3.Zero);
        var clicks = box.AddComponent<ClickCounter>();
        var events = new GameObject("events").AddComponent<EventSystem>();
        events.worldRaycaster = new PhysicsPointerRaycaster();
        var screen = _camera.WorldToScreenPoint(box.transform.position);
        var point = new Vector2(screen.X, screen.Y);

        Host.InputFeed.PointerDown(0, point);
        Frame();
        // This stays false although the pointer is on the box, because world objects do not count
        // as UI here.
        Assert.False(events.IsPointerOverGameObject());
        Host.InputFeed.PointerUp(0, point);
        Frames(2);
        Assert.Equal(1, clicks.Count);
    }

    private sealed class ClickCounter : MonoBehaviour, IPointerClickHandler
    {
        public int Count { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }
}
