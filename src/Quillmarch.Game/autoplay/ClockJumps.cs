using System.Globalization;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Moves a run's wall clock when the auto player starts given levels, as a player setting the device's
/// clock during play would: each jump once, at the first start of its level, logged and kept for the
/// report. Jumps at <see cref="ClockJump.AtLaunch"/> are made at once, before the first frame: time away
/// since the last run.
/// </summary>
public sealed class ClockJumps
{
    private readonly GameTimeClock _clock;
    private readonly List<ClockJump> _pending;
    private readonly CampaignRecorder? _recorder;

    public ClockJumps(AutoPlayer player, GameTimeClock clock, IEnumerable<ClockJump> jumps, CampaignRecorder? recorder)
    {
        _clock = clock;
        _pending = [.. jumps];
        _recorder = recorder;
        player.LevelStarted += OnLevelStarted;
        OnLevelStarted(ClockJump.AtLaunch);
    }

    private void OnLevelStarted(int level)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var jump = _pending[i];
            if (jump.Level != level) continue;
            _pending.RemoveAt(i--);
            var from = _clock.UtcNow;
            _clock.Jump(TimeSpan.FromHours(jump.Hours));
            var to = _clock.UtcNow;
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"AutoPlayer: the clock jumps {jump.Hours:+0.###;-0.###} h {(level == ClockJump.AtLaunch ? "before the first frame" : $"at the start of level {level}")}: {from:u} -> {to:u}"));
            _recorder?.RecordClockJump(new ClockJumpRecord(level, jump.Hours, from, to));
        }
    }
}
