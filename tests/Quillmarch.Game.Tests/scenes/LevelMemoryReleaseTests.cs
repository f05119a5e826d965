/*
 * Compares MemoryRelease.Count around play and a level change: 120 frames of play add nothing, and
 * the load after a win adds exactly one.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class LevelMemoryReleaseTests : GameFlowFixture
{
    [Fact]
    public void Memory_goes_back_once_at_each_level_load_and_not_while_a_level_plays()
    {
        var first = BootToLevel();
        int before = MemoryRelease.Count;
        Frames(120);
        Assert.Equal(before, MemoryRelease.Count);

        Flow.WinLevel();
        WaitForLevel(first.gameObject.scene);

        Assert.Equal(before + 1, MemoryRelease.Count);
    }
}
