/*
 * Checks toggles that exclude one another through a shared group, and one toggle on its own. The
 * constructor places three of them in a row under one canvas, which also holds the group, and logs
 * each change as "index:state". The tests tap them and compare their states, check marks and the
 * order of the log.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class ToggleTests : UIFixture
{
    private readonly Canvas _canvas;
    private readonly ToggleGroup _group;
    private readonly Toggle[] _toggles = new Toggle[3];
    private readonly List<string> _changes = new();

    public ToggleTests()
    {
        CreateEventSystem();
        _canvas = CreateCanvas();
        _group = _canvas.gameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < 3; i++)
        {
            var background = Create<Image>("Toggle" + i, _canvas.transform, new Vector2(-300 + i * 300, 0), new Vector2(200, 200));
            var check = Create<Image>("Check", background.transform, Vector2.Zero, new Vector2(100, 100));
            // The check mark covers the middle of the toggle, where the tests tap, so it must let
            // the pointer through to the background.
            check.raycastTarget = false;
            var toggle = background.gameObject.AddComponent<Toggle>();
            toggle.graphic = check;
            toggle.group = _group;
            // A copy for the listener to capture; i itself would read 3 by the time a toggle
            // changes.
            int index = i;
            toggle.onValueChanged.AddListener(on => _changes.Add($"{index}:{on}"));
            _toggles[i] = toggle;
        }
    }

    /// <summary>
    /// Mirrors the layout above: 540 - 300 = 240 for the first toggle, then 300 further for each.
    /// </summary>
    private static Vector2 At(int i) => Px(240 + i * 300, 960);

    [Fact]
    public void Turning_one_on_turns_the_others_off()
    {
        Tap(At(0));
        Tap(At(2));

        Assert.Equal(new[] { false, false, true }, _toggles.Select(t => t.isOn));
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, _changes);
        Assert.Equal(_toggles[2], _group.GetFirstActiveToggle());
        Assert.False(_toggles[0].graphic!.enabled);
        Assert.True(_toggles[2].graphic!.enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Tapping_the_toggle_that_is_on_switches_it_off_only_when_allowed(bool allowSwitchOff, bool expectedOn)
    {
        _group.allowSwitchOff = allowSwitchOff;
        Tap(At(1));
        Tap(At(1));

        Assert.Equal(expectedOn, _toggles[1].isOn);
        Assert.Equal(expectedOn, _group.AnyTogglesOn());
    }

    [Fact]
    public void Without_a_group_a_toggle_flips_and_can_be_set_silently()
    {
        var toggle = _toggles[0];
        // Outside the group nothing keeps the last toggle on, so the second tap can switch it off.
        toggle.group = null;

        Tap(At(0));
        Tap(At(0));
        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.isOn);
        // The silent set changes isOn but adds no third entry.
        Assert.Equal(new[] { "0:True", "0:False" }, _changes);
    }
}
