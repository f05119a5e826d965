/*
 * Checks that CanvasGroupFade, played as an animator state's pose, drives the alpha of a named
 * child's canvas group. The constructor hangs a window with a group under a popup, and Animate
 * puts an animator on the popup, so parts are named relative to it. Each test then plays or
 * cross-fades states and reads the alpha after a number of frames.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class CanvasGroupFadeTests : HostFixture
{
    private readonly GameObject _popup = new("Popup");
    private readonly GameObject _window = new("Window");
    private readonly CanvasGroup _group;

    public CanvasGroupFadeTests()
    {
        _window.transform.SetParent(_popup.transform, false);
        _group = _window.AddComponent<CanvasGroup>();
        // A resting alpha other than 0 or 1 makes a return to rest distinguishable from the end of
        // a fade.
        _group.alpha = 0.8f;
    }

    private Animator Animate(params (string name, IPoseDriver? pose)[] states)
    {
        var controller = new AnimatorController("Popup");
        foreach (var (name, pose) in states) controller.AddState(name, 1f, loop: false, pose);
        var animator = _popup.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void A_fade_drives_the_group_by_time_beside_a_clip_and_the_group_goes_back_to_rest_with_the_pose()
    {
        var appear = new PoseSet(new PoseClip().Scale("Window", t => new Vector3(0.5f + 0.5f * t)), new CanvasGroupFade("Window", t => t));
        var animator = Animate(("Idle", null), ("Appear", appear));
        animator.Play("Appear");

        Frames(30);
        // Halfway through, the fade sets alpha to 0.5 itself, not to 0.5 times the resting 0.8.
        // The clip in the same PoseSet scales by 0.5 + 0.5 × 0.5 = 0.75.
        Assert.InRange(_group.alpha, 0.49f, 0.51f);
        Assert.InRange(_window.transform.localScale.X, 0.74f, 0.76f);
        Frames(40);
        Assert.Equal(1f, _group.alpha);

        // Idle has no pose, so alpha and scale must both fall back to rest on the next frame.
        animator.Play("Idle");
        Frame();
        Assert.Equal(0.8f, _group.alpha, 4);
        Assert.Equal(Vector3.One, _window.transform.localScale);
    }

    [Fact]
    public void A_cross_fade_blends_the_alpha_of_the_two_states_and_a_part_without_a_group_is_reported_once()
    {
        var animator = Animate(("Shown", new CanvasGroupFade("Window", _ => 1f)), ("Gone", new PoseSet(new CanvasGroupFade("Window", _ => 0f), new CanvasGroupFade("Missing", _ => 0f))));
        // The part exists but has no CanvasGroup, so the warning concerns the group and not a
        // missing child.
        new GameObject("Missing").transform.SetParent(_popup.transform, false);
        animator.Play("Shown");
        Frame();
        Assert.Equal(1f, _group.alpha);

        animator.CrossFade("Gone", 0.5f);
        Frames(15);
        Assert.InRange(_group.alpha, 0.45f, 0.55f);
        Frames(30);
        Assert.Equal(0f, _group.alpha);
        Assert.Single(Log.Lines, l => l.message.Contains("'Missing' has no canvas group", StringComparison.Ordinal));
    }
}
