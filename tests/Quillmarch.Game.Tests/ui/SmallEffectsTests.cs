/*
 * Exercises three small components on bare objects built in each test, with frames stepped by hand
 * through the fixture. Tabs are wired to one group and judged by the sprites and pages left after
 * a selection, and the layout-only object by what remains of it after two frames. The screenshot
 * helper is carried across a scene load, then its request is taken from ScreenCapture and compared
 * with the path it returned.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The tab components through their operations, the layout-only object and the screenshot helper.</summary>
public sealed class SmallEffectsTests : GameHostFixture
{
    private static readonly Sprite s_idle = Sprite.Create(new Texture2D(2, 2, "idle"), "idle");
    private static readonly Sprite s_selected = Sprite.Create(new Texture2D(2, 2, "selected"), "selected");

    [Fact]
    public void Selecting_a_tab_idles_every_subscribed_tab_hides_its_page_and_then_shows_the_chosen_one()
    {
        var group = new GameObject("Tabs").AddComponent<TabGroup>();
        group.tabIdle = s_idle;
        group.tabSelected = s_selected;
        var tabs = new TabButton[3];
        for (int i = 0; i < tabs.Length; i++)
        {
            var go = new GameObject("Tab" + i);
            go.AddComponent<Image>();
            tabs[i] = go.AddComponent<TabButton>();
            tabs[i].tabGroup = group;
            tabs[i].tabContent = new GameObject("Page" + i);
        }
        Frame();
        // Repeats a subscription by hand: tabs 1 and 2 get into the group without a call here, and
        // the count of 3 below shows that tab 0 is not held twice.
        group.Subscribe(tabs[0]);

        tabs[2].Select();

        Assert.Equal(3, group.tabButtons!.Count);
        Assert.Equal([false, false, true], tabs.Select(t => t.tabContent!.activeSelf));
        Assert.Equal([s_idle, s_idle, s_selected], tabs.Select(t => t.background!.sprite));
        Assert.Same(tabs[2], group.selectedTab);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_layout_only_object_switches_itself_off_on_its_first_frame_and_goes_when_asked(bool destroy)
    {
        var go = new GameObject("Guide");
        go.AddComponent<AutoDisableOnPlay>().IsDestroy = destroy;

        Frames(2);

        Assert.False(go.activeSelf);
        Assert.Equal(destroy, go == null);
    }

    [Fact]
    public void The_screenshot_helper_outlives_scene_loads_and_asks_for_pictures_in_the_data_folder()
    {
        SceneManager.Register("empty-a", () => { });
        var helper = new GameObject("Shots").AddComponent<ScreenShotHelper>();
        Frame();
        SceneManager.LoadScene("empty-a");
        Frames(2);
        // Empties any request already waiting, so the one taken after Capture can only be the
        // helper's.
        ScreenCapture.TryTakeRequest(out _);

        string path = helper.Capture();

        Assert.True(helper != null);
        Assert.True(ScreenCapture.TryTakeRequest(out string asked));
        Assert.Equal((path, DataFolder), (asked, Path.GetDirectoryName(asked)));
        Assert.False(ScreenCapture.TryTakeRequest(out _));
    }
}
