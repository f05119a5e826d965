/*
 * Checks how the EventSystem turns pointer input into handler calls: hit testing, bubbling, click
 * and drag rules, several pointers and the fallback to world objects. Small handler components
 * note each call as text, so a test can compare the exact order. Helpers such as Press, MoveTo and
 * Tap feed input to the host, while the two-finger test writes to the input feed itself to put two
 * changes in one frame.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class EventSystemTests : UIFixture
{
    private readonly EventSystem _events;
    private readonly Canvas _canvas;

    public EventSystemTests()
    {
        _events = CreateEventSystem();
        _canvas = CreateCanvas();
    }

    /// <summary>
    /// Notes every pointer event it can receive. Clicks carry their count and drags their
    /// horizontal delta, so the tests can check both through the text.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click" + e.clickCount);
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag " + e.delta.X);
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    /// <summary>
    /// Has no drag handlers, which lets a test show that the click rule doesn't depend on them. The
    /// pointer id tells fingers apart.
    /// </summary>
    private sealed class ClickOnly : Behaviour, IPointerDownHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData e) => Events.Add("down " + e.pointerId);
        public void OnPointerClick(PointerEventData e) => Events.Add("click " + e.pointerId);
    }

    /// <summary>
    /// Answers the same for every position, so whether the world gets an event depends only on
    /// whether the UI was missed.
    /// </summary>
    private sealed class FakeWorld(GameObject? target) : IWorldPointerRaycaster
    {
        public bool Raycast(Vector2 screenPosition, [NotNullWhen(true)] out GameObject? hit)
        {
            hit = target;
            return target is not null;
        }
    }

    /// <summary>
    /// Only the child has an image to hit and only the parent has handlers, so events arrive only
    /// if they bubble up.
    /// </summary>
    private Recorder CreateRecorderWithChildImage()
    {
        var recorder = Create<Recorder>("Target", _canvas.transform, Vector2.Zero, new Vector2(200, 200));
        Stretch(CreateRect("Icon", recorder.transform, Vector2.Zero, Vector2.Zero)).gameObject.AddComponent<Image>();
        return recorder;
    }

    [Fact]
    public void A_tap_bubbles_from_the_hit_child_to_the_handler()
    {
        var recorder = CreateRecorderWithChildImage();

        Tap(Px(540, 960));

        // The exit comes although the pointer never moved away: once released, it no longer hovers
        // over anything.
        Assert.Equal(new[] { "enter", "down", "up", "click1", "exit" }, recorder.Events);
    }

    [Fact]
    public void Releasing_elsewhere_sends_up_but_no_click()
    {
        var recorder = CreateRecorderWithChildImage();

        Press(Px(540, 960));
        MoveTo(Px(900, 300));
        Release(Px(900, 300));

        // The jump of 360 leaves the target, so exit comes before the drag begins. The drag stays
        // with the object that was pressed, which still gets up and end. No second exit follows.
        Assert.Equal(new[] { "enter", "down", "exit", "begin", "drag 360", "up", "end" }, recorder.Events);
    }

    [Fact]
    public void Moving_past_the_threshold_and_back_cancels_the_click()
    {
        var handler = Create<ClickOnly>("Button", _canvas.transform, Vector2.Zero, new Vector2(300, 300));
        handler.gameObject.AddComponent<Image>();

        Press(Px(540, 960));
        // 40 pixels pass the threshold, and coming back within 1 pixel of the press doesn't
        // restore the click.
        MoveTo(Px(580, 960));
        MoveTo(Px(541, 960));
        Release(Px(541, 960));
        // A fresh tap clicks again, so the cancelled state doesn't outlive its press. The first
        // "down 0" in the list is the press that gave no click.
        Tap(Px(545, 962));

        Assert.Equal(new[] { "down 0", "down 0", "click 0" }, handler.Events);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_reports_each_move()
    {
        var recorder = CreateRecorderWithChildImage();

        Press(Px(500, 960));
        // 5 pixels stay under the threshold, so no drag begins yet.
        MoveTo(Px(505, 960));
        // 30 pixels from the press start the drag, but the delta counts only from the last move:
        // 530 - 505 = 25.
        MoveTo(Px(530, 960));
        // A frame without movement must add no drag event.
        Frame();
        MoveTo(Px(560, 960));
        Release(Px(560, 960));

        Assert.Equal(new[] { "enter", "down", "begin", "drag 25", "drag 30", "up", "end", "exit" }, recorder.Events);
        Assert.Null(_events.GetPointerData(0)!.pointerDrag);
    }

    [Fact]
    public void A_quick_second_tap_counts_as_a_double_click()
    {
        var recorder = CreateRecorderWithChildImage();

        Tap(Px(540, 960));
        Tap(Px(540, 960));
        // Half a second is too long for a double click, so the third tap starts again at 1.
        Frames(30);
        Tap(Px(540, 960));

        Assert.Equal(new[] { "click1", "click2", "click1" }, recorder.Events.Where(e => e.StartsWith("click")));
    }

    [Fact]
    public void Two_fingers_press_different_targets_independently()
    {
        var left = Create<ClickOnly>("Left", _canvas.transform, new Vector2(-300, 0), new Vector2(200, 200));
        left.gameObject.AddComponent<Image>();
        var right = Create<ClickOnly>("Right", _canvas.transform, new Vector2(300, 0), new Vector2(200, 200));
        right.gameObject.AddComponent<Image>();

        // Both fingers go down within one frame and come up within one frame in the opposite
        // order, so each pointer must remember its own pressed target.
        Host.InputFeed.PointerDown(0, Px(240, 960));
        Host.InputFeed.PointerDown(1, Px(840, 960));
        Frame();
        Host.InputFeed.PointerUp(1, Px(840, 960));
        Host.InputFeed.PointerUp(0, Px(240, 960));
        Frame();

        Assert.Equal(new[] { "down 0", "click 0" }, left.Events);
        Assert.Equal(new[] { "down 1", "click 1" }, right.Events);
    }

    [Fact]
    public void Pointers_that_miss_the_UI_go_to_the_world_object()
    {
        var world = new GameObject("Unit");
        var onWorld = world.AddComponent<ClickOnly>();
        var ui = Create<ClickOnly>("Panel", _canvas.transform, Vector2.Zero, new Vector2(200, 200));
        ui.gameObject.AddComponent<Image>();
        // Offers the unit at every point, even over the panel. That the unit gets only the first
        // press shows the UI takes precedence.
        _events.worldRaycaster = new FakeWorld(world);

        Press(Px(100, 100));
        bool overUIOnWorld = _events.IsPointerOverGameObject(0);
        // Kept before the release, while the pointer is still over the unit.
        var hit = _events.GetPointerData(0)!.pointerCurrentRaycast;
        Release(Px(100, 100));
        Press(Px(540, 960));
        bool overUIOnPanel = _events.IsPointerOverGameObject();
        Release(Px(540, 960));

        Assert.False(overUIOnWorld);
        Assert.True(hit.isWorldHit);
        Assert.Equal(world, hit.gameObject);
        Assert.True(overUIOnPanel);
        Assert.Equal(new[] { "down 0", "click 0" }, onWorld.Events);
        Assert.Equal(new[] { "down 0", "click 0" }, ui.Events);
    }

    [Fact]
    public void Pointer_over_UI_is_answered_before_the_event_system_runs_this_frame()
    {
        Create<Image>("Panel", _canvas.transform, Vector2.Zero, new Vector2(200, 200));
        var probe = new GameObject("Probe").AddComponent<OverUIProbe>();
        // Enabling the event system again after the probe exists places its update behind the
        // probe's. The probe then asks first in each frame, and the answer must come from this
        // frame's pointer position, not the last one.
        _events.gameObject.SetActive(false);
        _events.gameObject.SetActive(true);

        Press(Px(540, 960));
        Assert.True(probe.LastAnswer);
        MoveTo(Px(10, 10));
        Assert.False(probe.LastAnswer);
        // An id with no pointer behind it gives false, not an exception.
        Assert.False(_events.IsPointerOverGameObject(5));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_release_still_happens()
    {
        var thrower = Create<Thrower>("Bad", _canvas.transform, Vector2.Zero, new Vector2(200, 200));
        thrower.gameObject.AddComponent<Image>();

        // The press throws inside OnPointerDown. The exception is logged, and the pointer must
        // still remember its target so that OnPointerUp arrives.
        Tap(Px(540, 960));

        Assert.True(Log.Contains("boom", LogType.Exception));
        Assert.True(thrower.Released);
    }

    /// <summary>
    /// Stores the answer as it was during its own Update, which a test couldn't ask for between
    /// frames.
    /// </summary>
    private sealed class OverUIProbe : Behaviour
    {
        public bool LastAnswer { get; private set; }

        protected override void Update() => LastAnswer = EventSystem.current!.IsPointerOverGameObject();
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public bool Released { get; private set; }

        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");

        public void OnPointerUp(PointerEventData e) => Released = true;
    }
}
