/*
 * Checks how a reward wheel turns its ring's angle into a sector, reports sector changes and
 * answers a multiplier when stopped. The constructor hangs a ring under the wheel, fills in the
 * game's six rewards and collects the reported values in a list. Tests either let frames turn the
 * ring or set its angle with TurnTo, then compare the list and the answer of Stop. Sounds are
 * covered by hiding and showing the wheel's object.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class FortuneWheelTests : GameHostFixture
{
    private readonly FortuneWheel _wheel;
    private readonly List<int> _reported = new();

    public FortuneWheelTests()
    {
        var go = new GameObject("Wheel");
        var ring = new GameObject("Ring");
        ring.transform.SetParent(go.transform, false);
        _wheel = go.AddComponent<FortuneWheel>();
        _wheel.rewards.AddRange(ResultPopupsBuilder.WheelRewards);
        _wheel.innerRing = ring.transform;
        _wheel.OnValueChange = _reported.Add;
    }

    private void TurnTo(float degrees) => _wheel.innerRing!.localRotation = VectorMath.Euler(0f, 0f, degrees);

    /// <summary>
    /// Sector 0 straddles zero, so the index is that of the angle plus half a sector, wrapped to
    /// one turn: 331 + 30 = 361 wraps to 1, sector 0, while -31 + 30 = -1 wraps to 359, sector 5. A
    /// border belongs to the higher sector.
    /// </summary>
    [Theory]
    [InlineData(29f, 0)]
    [InlineData(30f, 1)]
    [InlineData(331f, 0)]
    [InlineData(0f, 0)]
    [InlineData(89.9f, 1)]
    [InlineData(90f, 2)]
    [InlineData(149.9f, 2)]
    [InlineData(150f, 3)]
    [InlineData(209.9f, 3)]
    [InlineData(210f, 4)]
    [InlineData(269.9f, 4)]
    [InlineData(270f, 5)]
    [InlineData(329.9f, 5)]
    [InlineData(330f, 0)]
    [InlineData(359.9f, 0)]
    [InlineData(360f, 0)]
    [InlineData(-29f, 0)]
    [InlineData(-31f, 5)]
    [InlineData(750f, 1)]
    public void Six_sectors_of_60_degrees_each_centred_on_their_multiples(float angle, int index)
    {
        Assert.Equal(index, FortuneWheel.SectorIndex(angle, 6));
    }

    /// <summary>
    /// With 4 sectors the half is 45 degrees, so 45 already falls in sector 1. No sectors give -1,
    /// not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(44f, 4, 0)]
    [InlineData(45f, 4, 1)]
    [InlineData(300f, 2, 0)]
    [InlineData(123f, 1, 0)]
    [InlineData(10f, 0, -1)]
    public void Other_wheels_split_the_turn_the_same_way(float angle, int count, int index)
    {
        Assert.Equal(index, FortuneWheel.SectorIndex(angle, count));
    }

    [Fact]
    public void Turning_clockwise_reports_each_new_sector_under_the_pointer_once_and_stop_answers_the_one_there()
    {
        // -100 degrees a second from 0, from its first frame: 330 is passed after 0.3 s, each next border 0.6 s later.
        Frames(121);

        // 121 frames turn the ring by 201.7 degrees, to 158.3. It passes 330, 270 and 210,
        // entering the sectors that hold 4, 2 and 5; the sector it starts in is not reported.
        Assert.Equal([4, 2, 5], _reported);
        Assert.InRange(_wheel.Angle, 158f, 158.7f);
        Assert.Equal(5, _wheel.Stop());
        float stoppedAt = _wheel.Angle;
        Frames(30);
        Assert.Equal(stoppedAt, _wheel.Angle);

        _wheel.isSpining = true;
        // Another 66.7 degrees lead to about 91.6: past the border at 150, short of the one at 90,
        // so one report is added.
        Frames(40);
        Assert.Equal([4, 2, 5, 2], _reported);
    }

    [Theory]
    [InlineData(29f, 2)]
    [InlineData(31f, 3)]
    [InlineData(200f, 5)]
    [InlineData(333f, 2)]
    public void Stop_answers_the_multiplier_of_the_ring_s_angle(float angle, int multiplier)
    {
        TurnTo(angle);

        Assert.Equal(multiplier, _wheel.Stop());
        Assert.False(_wheel.isSpining);
    }

    [Fact]
    public void A_wheel_without_speed_stays_put_and_one_without_sectors_reports_none_and_multiplies_by_one()
    {
        _wheel.rotateSpeed = 0;
        TurnTo(100f);
        Frame();
        // Even at speed 0 a frame compares sectors, so the move by hand from sector 0 to sector 2
        // is reported once.
        Assert.Equal([2], _reported);
        Frames(30);
        Assert.InRange(_wheel.Angle, 99.9f, 100.1f);
        Assert.Equal([2], _reported);
        Assert.Equal(2, _wheel.Stop());
        _reported.Clear();

        _wheel.rewards.Clear();
        _wheel.rotateSpeed = -100;
        _wheel.isSpining = true;
        Frames(30);
        Assert.Empty(_reported);
        Assert.Equal(1, _wheel.Stop());
        Assert.Equal(1, _wheel.Stop());
        // Stop was asked twice, yet the message is logged once.
        Assert.Single(Log.Lines, l => l.message.Contains("the wheel has no sectors", StringComparison.Ordinal));
    }

    [Fact]
    public void While_shown_the_wheel_loops_its_sound_and_stopping_it_does_not_end_the_loop()
    {
        var audio = new GameObject("Audio").AddComponent<AudioController>();
        GameAudio.EnsureRegistered();
        // The wheel was active before the audio existed. Hiding and showing it again makes it
        // start its loop with the controller in place.
        _wheel.gameObject.SetActive(false);
        Frame();

        _wheel.gameObject.SetActive(true);
        _wheel.Stop();
        Assert.Equal([DATA_RESOURCES.AUDIO.FORTUNE_WHEEL], audio.SoundEffectLoop);

        _wheel.gameObject.SetActive(false);
        Assert.Empty(audio.SoundEffectLoop);
    }
}
