/*
 * Covers the life of a health bar: it is requested from a manager, set up on a target, updated by
 * frames and returned for reuse. Each manager accepts only bars that it handed out and that are
 * still in use. The bar's placement, colour and fill are checked against the camera and the
 * manager's settings. A bar also returns without being asked when its target is destroyed.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class HealthBarManagerTests : BattleFixture
{
    private readonly HealthBarManager _bars;
    private readonly GameObject _target;

    public HealthBarManagerTests()
    {
        _bars = new GameObject("EnemyBars").AddComponent<HealthBarManager>();
        _target = new GameObject("Target");
    }

    [Fact]
    public void Bars_are_reused_and_only_their_own_manager_takes_them_back()
    {
        var first = _bars.RequestAHealthbar();
        var second = _bars.RequestAHealthbar();
        var foreign = new GameObject("PlayerBars").AddComponent<HealthBarManager>().RequestAHealthbar();
        Assert.NotSame(first, second);
        Assert.Equal(2, _bars.ActiveCount);

        _bars.ReturnHealthbar(foreign);
        // Neither the foreign bar nor the repeated return may lower the count, so one active bar
        // is left of two.
        _bars.ReturnHealthbar(first);
        _bars.ReturnHealthbar(first);

        Assert.Equal(1, _bars.ActiveCount);
        Assert.Same(foreign.Manager, foreign.GetComponentInParent<HealthBarManager>());
        Assert.Same(first, _bars.RequestAHealthbar());
        // A requested bar stays hidden until it has been set up and a frame has run.
        Assert.False(first.gameObject.activeSelf);
    }

    [Fact]
    public void A_bar_in_use_faces_the_main_camera_in_its_teams_colour_and_empties_from_the_right()
    {
        _bars.color = Color.red;
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.transform.rotation = VectorMath.Euler(35f, 10f, 0f);
        var bar = _bars.RequestAHealthbar();
        bar.Setup(_target.transform, new Vector3(0f, 2f, 0.5f), 80, 80);
        var fill = bar.transform.Find("Fill")!;

        Frame();
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(camera.transform.rotation, bar.transform.rotation);
        Assert.Equal(new Vector3(0f, 2f, 0.5f), bar.transform.position);
        Assert.Equal(Color.red, fill.GetComponent<MeshRenderer>()!.ResolveColor());
        Assert.Equal(0f, fill.localPosition.X, 4);

        bar.UpdateHealth(20);
        Assert.Equal(0.25f, fill.localScale.X, 4);
        // Health 20 of 80 scales the fill to 0.25. Moving its centre by (1 - 0.25) / 2 = 0.375 of
        // the width to the left keeps the left edge at -0.5, so the bar empties from the right.
        Assert.Equal(-0.375f * _bars.size.X, fill.localPosition.X, 4);

        // At zero the fill is switched off rather than left with no width.
        bar.UpdateHealth(0);
        Assert.False(fill.gameObject.activeSelf);
    }

    [Fact]
    public void A_bar_whose_fighter_is_gone_goes_back_by_itself()
    {
        var bar = _bars.RequestAHealthbar();
        bar.Setup(_target.transform, Vector3.UnitY, 10, 10);
        Frame();

        Quillmarch.Engine.Object.Destroy(_target);
        // The bar finds out about the lost target while frames run, so the return cannot be
        // checked straight after the destroy.
        Frames(2);

        Assert.Equal(0, _bars.ActiveCount);
        Assert.Null(bar.Target);
        Assert.False(bar.gameObject.activeSelf);
    }
}
