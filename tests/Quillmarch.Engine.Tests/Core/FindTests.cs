/*
 * Checks which objects the scene searches return and that a search without a match costs no
 * memory. Marker is an empty component that serves only as a type to look for.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class FindTests : HostFixture
{
    private sealed class Marker : MonoBehaviour
    {
    }

    [Fact]
    public void Searches_answer_the_first_active_match_in_hierarchy_order_and_skip_inactive_ones()
    {
        // Three objects share name, tag and component: an inactive child, an active child and a
        // later root. Only order and activity tell them apart, so the first active match is the
        // second child, and the hidden one wins once inactive objects count.
        var root = new GameObject("root");
        var hidden = new GameObject("twin") { tag = "Player" };
        hidden.transform.SetParent(root.transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var shown = new GameObject("twin") { tag = "Player" };
        shown.transform.SetParent(root.transform);
        var shownMarker = shown.AddComponent<Marker>();
        var later = new GameObject("twin") { tag = "Player" };
        later.AddComponent<Marker>();

        Assert.Same(shown, GameObject.Find("twin"));
        Assert.Same(shown, GameObject.FindWithTag("Player"));
        Assert.Same(shownMarker, Object.FindObjectOfType<Marker>());
        Assert.Same(hidden.GetComponent<Marker>(), Object.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Equal(2, Object.FindObjectsOfType<Marker>().Count);
        Assert.Equal(3, Object.FindObjectsOfType<Marker>(includeInactive: true).Count);
    }

    [Fact]
    public void A_search_that_finds_nothing_allocates_nothing()
    {
        for (int i = 0; i < 50; i++)
        {
            var parent = new GameObject("p" + i);
            new GameObject("c" + i).transform.SetParent(parent.transform);
        }
        // These calls run before the measurement so that one-time costs of a first call are not
        // counted.
        Object.FindObjectOfType<Marker>();
        GameObject.Find("absent");

        // The counter covers only the current thread, so allocations on other threads cannot upset
        // the exact comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Object.FindObjectOfType<Marker>();
            GameObject.Find("absent");
            GameObject.FindWithTag("absent");
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
