/*
 * Measures that contact processing and the non-allocating queries create no garbage once their
 * storage has grown. BuildCrowd lays out a grid of mixed colliders, and Step moves them, processes
 * contacts and runs three queries. The test warms up with 100 steps, then compares the thread's
 * allocated bytes before and after 500 more.
 */
using System.Numerics;

namespace Quillmarch.Engine.Tests;

public sealed class PhysicsAllocationTests : HostFixture
{
    private const int Colliders = 60;

    [Fact]
    public void Contacts_and_queries_allocate_nothing_once_warm()
    {
        var movers = BuildCrowd();
        var results = new Collider[10];
        int contacts = 0;
        // The callbacks and their closure are created here, before measuring starts.
        for (int i = 0; i < movers.Length; i++) movers[i].gameObject.AddComponent<Counter>().Hit = () => contacts++;

        for (int step = 0; step < 100; step++) Step(movers, results, step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 100; step < 600; step++) Step(movers, results, step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without contacts, zero allocation would say nothing about the contact path.
        Assert.True(contacts > 0, "the crowd should keep making new contacts");
        Assert.Equal(0, allocated);
    }

    private static Collider[] BuildCrowd()
    {
        var movers = new Collider[Colliders];
        for (int i = 0; i < Colliders; i++)
        {
            // Rows of ten along x: collider 37 stands at (7, 0, 3).
            var position = new Vector3(i % 10, 0, i / 10);
            movers[i] = i % 2 == 0
                ? Shapes.Box($"box{i}", position, new Vector3(0.8f), Shapes.Yaw(i * 7), trigger: i % 4 == 0)
                : Shapes.Sphere($"sphere{i}", position, 0.45f, trigger: i % 3 == 0);
        }
        return movers;
    }

    private static void Step(Collider[] movers, Collider[] results, int step)
    {
        // Every collider sways along x, so contacts keep starting and ending.
        for (int i = 0; i < movers.Length; i++)
        {
            var t = movers[i].transform;
            var p = t.position;
            // The phase differs by collider, so the distance between row neighbours swings between
            // about 0.62 and 1.38, across the 0.85 or so at which they touch.
            t.position = new Vector3(i % 10 + 0.4f * MathF.Sin(step * 0.3f + i), p.Y, p.Z);
        }
        Physics.ProcessContacts();
        Physics.OverlapBoxNonAlloc(new Vector3(4, 0, 3), new Vector3(0.5f, 1f, 1.5f), results, Shapes.Yaw(step));
        Physics.OverlapSphereNonAlloc(new Vector3(2, 0, 2), 1f, results);
        Physics.Raycast(new Ray(new Vector3(-1, 0, 2), Vector3.UnitX), out _, 20f);
    }

    private sealed class Counter : MonoBehaviour
    {
        public Action? Hit { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Hit?.Invoke();
    }
}
