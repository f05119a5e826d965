/*
 * Checks which sounds a fight sends to the audio backend and at what volume, and that a fight
 * still deals damage when there is no AudioController. The recording backend handed to the host
 * collects the calls, and Volumes picks them out by clip name.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class BattleSoundTests : BattleFixture
{
    private const float Dt = 1f / 64f;

    private readonly RecordingAudioBackend _audio;

    /// <summary>
    /// Creates one backend and passes it on, so the host plays into the same instance that _audio
    /// reads.
    /// </summary>
    public BattleSoundTests()
        : this(new RecordingAudioBackend())
    {
    }

    private BattleSoundTests(RecordingAudioBackend audio)
        : base(audio) => _audio = audio;

    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[441], 1, 44100);

    private float[] Volumes(string clipName)
        => _audio.Calls.Where(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip?.name == clipName).Select(c => c.Value).ToArray();

    [Fact]
    public void Each_attack_plays_the_fighters_sound_at_half_and_each_impact_the_splatter_at_most_of_full_volume()
    {
        new GameObject("Audio").AddComponent<AudioController>();
        var shot = ShotPrefab();
        var ranger = Spawn(Race.Ranger, Team.Player, Vector3.Zero, Stat(rate: 2f), shot);
        ranger.attackSound = Clip("Bow");
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 3f), Stat(health: 1000));
        Frame(Dt);
        // Spawned and returned at once just to give the pooled shot a splatter sound; the ranger's
        // attack has to draw this same instance for the sound to be heard.
        var projectile = ObjectPool.Spawn(shot, new Vector3(0f, 1f, 1f), Quaternion.Identity)!.GetComponent<Projectile>()!;
        ObjectPool.Despawn(projectile.gameObject);
        projectile.splatterSound = Clip("Splat");

        ranger.Attack(target);
        Assert.True(FramesUntil(() => target.CurrentHealth < 1000, 120, Dt) > 0);

        Assert.Equal([0.5f], Volumes("Bow"));
        Assert.Equal([0.8f], Volumes("Splat"));
    }

    [Fact]
    public void Without_an_audio_controller_a_fight_is_silent_and_quiet_in_the_log()
    {
        var melee = Spawn(Race.Melee, Team.Player, Vector3.Zero, Stat());
        melee.attackSound = Clip("Roar");
        var target = Spawn(Race.Melee, Team.Enemy, new Vector3(0f, 0f, 1f), Stat(health: 1000));
        Frame(Dt);

        melee.Attack(target);
        Frames(20, Dt);

        // Proves the blow landed, so the silence checked next is not that of an attack that never
        // happened.
        Assert.True(target.CurrentHealth < 1000);
        Assert.Empty(Volumes("Roar"));
        Assert.DoesNotContain(Log.Lines, l => l.type != LogType.Log);
    }
}
