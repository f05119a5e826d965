using System.Diagnostics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Soak;

/// <summary>
/// The campaigns of one soak. Each sample goes straight to its sink (the CSV): kept in memory, an hour's
/// hundred thousand samples would themselves be the managed heap's growth that the soak looks for.
/// </summary>
internal sealed class SoakRun
{
    private const int MaxAttempts = 12;

    private readonly TimeSpan _duration;
    private readonly int _seed;
    private readonly Action<SoakSample> _sampled;
    private readonly Stopwatch _clock = new();

    public SoakRun(TimeSpan duration, int seed, Action<SoakSample> sampled)
    {
        _duration = duration;
        _seed = seed;
        _sampled = sampled;
    }

    /// <summary>The first campaign's samples, for its working set at level 10 and at level 120.</summary>
    public List<SoakSample> FirstCampaign { get; } = new(CONST.MAX_LEVEL);

    public int SampleCount { get; private set; }

    /// <summary>Every warning and error line, with its campaign and level.</summary>
    public List<string> Warnings { get; } = new();

    public int Campaigns { get; private set; }

    public double GameSeconds { get; private set; }

    public TimeSpan Elapsed => _clock.Elapsed;

    /// <param name="say">Takes a line per campaign.</param>
    /// <param name="levelWon">Called with the campaign and the level after each sample.</param>
    public void Run(Action<string> say, Action<int, int> levelWon)
    {
        _clock.Start();
        while (_clock.Elapsed < _duration)
        {
            int number = ++Campaigns;
            using var campaign = new AutoPlayerCampaign(CONST.MAX_LEVEL, _seed + number - 1, MaxAttempts, wholeGame: true);
            int won = 0;
            campaign.Recorder.LevelFinished += level => won = level.Level;
            // Sampled between frames, so the full collection is not timed as a frame step.
            campaign.Run(() =>
            {
                if (won == 0) return;
                Sample(campaign, number, won);
                levelWon(number, won);
                won = 0;
                if (_clock.Elapsed >= _duration) campaign.Stop();
            });
            var report = campaign.Report(0);
            GameSeconds += report.Totals.GameSeconds;
            foreach (var line in report.Log) Warnings.Add($"campaign {number}, level {line.Level}: [{line.Type}] {line.Message}");
            if (campaign.GaveUp) Warnings.Add($"campaign {number} gave up on level {report.Levels[^1].Level}");
            say($"campaign {number}: {report.Totals.LevelsWon} levels won in {report.Totals.Fights} fights, {report.Log.Count} warning or error lines, {Elapsed.TotalMinutes:0.0} minutes in");
        }
        _clock.Stop();
    }

    private void Sample(AutoPlayerCampaign campaign, int number, int level)
    {
        var (mean, slowest) = campaign.TakeStepTimes();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        var (idle, spawned) = ObjectPool.Count();
        int objects = 0;
        World.Current.ForEachGameObject(_ => objects++);
        var sample = new SoakSample(number, level, _clock.Elapsed.TotalMinutes, heap, Environment.WorkingSet, idle, spawned, objects, mean, slowest);
        if (number == 1) FirstCampaign.Add(sample);
        SampleCount++;
        _sampled(sample);
    }
}
