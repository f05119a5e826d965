/*
 * Checks when OnTriggerEnter is raised as contacts begin, last and end. OverlappingPair builds a
 * trigger sphere and a solid box that touch, each with a Recorder that notes the names it was told
 * about. Tests change the pair between calls to Frame(), which processes contacts, and then read
 * the Entered lists. An entry is added only when a contact is new, so the length of a list is the
 * number of separate contacts seen.
 */
using System.Numerics;

namespace Quillmarch.Engine.Tests;

public sealed class TriggerContactTests : HostFixture
{
    [Fact]
    public void Contact_raises_enter_once_on_both_sides_while_it_lasts()
    {
        var (projectile, unit) = OverlappingPair();

        // Five frames with the shapes at rest must still give one entry on each side.
        Frames(5);

        Assert.Equal(new[] { "unit" }, projectile.Entered);
        Assert.Equal(new[] { "projectile" }, unit.Entered);
    }

    [Fact]
    public void Contact_that_ends_and_begins_again_raises_enter_again()
    {
        var (projectile, unit) = OverlappingPair();
        Frame();

        // The frame run while they are apart is what ends the contact; without it, the move there
        // and back would go unseen.
        projectile.transform.position = new Vector3(10, 0, 0);
        Frame();
        projectile.transform.position = Vector3.Zero;
        Frames(2);

        Assert.Equal(2, unit.Entered.Count);
        Assert.Equal(2, projectile.Entered.Count);
    }

    [Fact]
    public void Contact_needs_a_trigger()
    {
        // The shapes do overlap, but neither is a trigger, so neither side is told.
        var a = Recorder.On(Shapes.Box("a", Vector3.Zero, Vector3.One));
        var b = Recorder.On(Shapes.Sphere("b", new Vector3(0.5f, 0, 0), 0.5f));

        Frames(2);

        Assert.Empty(a.Entered);
        Assert.Empty(b.Entered);
    }

    [Fact]
    public void Contact_follows_movement_of_an_ancestor()
    {
        var (projectile, unit) = OverlappingPair();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        // Keeping the local position of zero carries the projectile to x = 10 with its parent.
        // Later only the parent moves, and the contact must still be noticed.
        projectile.transform.SetParent(parent.transform, false);
        Frame();
        Assert.Empty(unit.Entered);

        parent.transform.position = Vector3.Zero;
        Frame();

        Assert.Single(unit.Entered);
    }

    [Fact]
    public void Disabled_collider_ends_its_contacts_and_starts_fresh_when_enabled_again()
    {
        var (projectile, unit) = OverlappingPair();
        var collider = projectile.GetComponent<Collider>()!;
        Frame();

        collider.enabled = false;
        Frame();
        Assert.Single(unit.Entered);

        // Off and on again before the next contact pass still counts as a new contact.
        collider.enabled = true;
        Frame();
        collider.enabled = false;
        collider.enabled = true;
        Frame();

        // One contact from the first frame, one after being enabled again, and one after the quick
        // off and on.
        Assert.Equal(3, unit.Entered.Count);
    }

    [Fact]
    public void Objects_starting_inactive_touch_only_once_activated()
    {
        var (projectile, unit) = OverlappingPair();
        projectile.gameObject.SetActive(false);
        Frames(2);
        Assert.Empty(unit.Entered);

        projectile.gameObject.SetActive(true);
        Frame();

        Assert.Single(unit.Entered);
        Assert.Single(projectile.Entered);
    }

    [Fact]
    public void Disabled_behaviour_is_not_told_but_its_neighbours_are()
    {
        var (projectile, unit) = OverlappingPair();
        // A second recorder on the same object shows that disabling a behaviour silences only that
        // behaviour, while the collider goes on making contacts.
        var second = unit.gameObject.AddComponent<Recorder>();
        unit.enabled = false;

        Frame();

        Assert.Empty(unit.Entered);
        Assert.Single(second.Entered);
        Assert.Single(projectile.Entered);
    }

    [Fact]
    public void Projectile_removed_by_the_first_unit_it_touches_does_not_reach_the_second()
    {
        var projectile = Shapes.Sphere("projectile", Vector3.Zero, 0.3f, trigger: true);
        var first = Recorder.On(Shapes.Box("first", new Vector3(0.3f, 0, 0), Vector3.One));
        var second = Recorder.On(Shapes.Box("second", new Vector3(-0.3f, 0, 0), Vector3.One));
        // Whichever box is told first switches the projectile off, and the contact still pending
        // with the other must then be dropped. The order is not fixed, so the assertion adds both
        // counts. The boxes overlap each other too, but neither is a trigger.
        first.OnEnter = other => other.gameObject.SetActive(false);
        second.OnEnter = other => other.gameObject.SetActive(false);

        Frame();

        Assert.Equal(1, first.Entered.Count + second.Entered.Count);
        Assert.False(projectile.gameObject.activeSelf);
    }

    [Fact]
    public void Callback_that_throws_is_logged_and_others_still_run()
    {
        var (projectile, unit) = OverlappingPair();
        // The exception is caught and logged, and the unit at the other end of the same contact is
        // still told.
        projectile.OnEnter = _ => throw new InvalidOperationException("boom");

        Frame();

        Assert.True(Log.Contains("boom", LogType.Exception));
        Assert.Single(unit.Entered);
    }

    [Fact]
    public void Ignored_layer_pair_does_not_touch_until_restored()
    {
        var (projectile, unit) = OverlappingPair();
        projectile.gameObject.layer = 8;
        unit.gameObject.layer = 9;
        // The pair is set as (9, 8), then read and restored as (8, 9): the order of the layers
        // does not matter.
        Physics.IgnoreLayerCollision(9, 8);
        Assert.True(Physics.GetIgnoreLayerCollision(8, 9));
        Frame();
        Assert.Empty(unit.Entered);

        Physics.IgnoreLayerCollision(8, 9, false);
        // The shapes never moved, so lifting the rule alone is enough to start a contact.
        Frame();

        Assert.Single(unit.Entered);
    }

    [Fact]
    public void IgnoreLayerCollision_outside_the_layer_range_is_logged()
    {
        Physics.IgnoreLayerCollision(3, 32);

        Assert.True(Log.Contains("within 0..31", LogType.Error));
        Assert.False(Physics.GetIgnoreLayerCollision(3, 32));
    }

    [Fact]
    public void Colliders_of_one_object_do_not_touch_each_other()
    {
        // The box is a trigger and the sphere shares its centre, so only their common object keeps
        // them from touching.
        var box = Shapes.Box("both", Vector3.Zero, Vector3.One, trigger: true);
        box.gameObject.AddComponent<SphereCollider>();
        var recorder = Recorder.On(box);

        Frame();

        Assert.Empty(recorder.Entered);
    }

    /// <summary>
    /// The sphere has radius 0.3 at the origin and the box spans x from 0 to 1, so they overlap
    /// from the start. Only the projectile is a trigger, which is enough for both sides to be told.
    /// </summary>
    private static (Recorder projectile, Recorder unit) OverlappingPair()
    {
        var projectile = Recorder.On(Shapes.Sphere("projectile", Vector3.Zero, 0.3f, trigger: true));
        var unit = Recorder.On(Shapes.Box("unit", new Vector3(0.5f, 0, 0), Vector3.One));
        return (projectile, unit);
    }

    private sealed class Recorder : MonoBehaviour
    {
        public List<string> Entered { get; } = new();

        public Action<Collider>? OnEnter { get; set; }

        public static Recorder On(Collider collider) => collider.gameObject.AddComponent<Recorder>();

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Noted before the hook runs, so the entry is kept even if the hook throws.
            Entered.Add(other.name);
            OnEnter?.Invoke(other);
        }
    }
}
