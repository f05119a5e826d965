using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class GameInfoTests : GameHostFixture
{
    [Fact]
    public void TakeCallback_ReportsARaisedFlagOnceAndClearsIt()
    {
        GameInfo.IsInterCloseCallback = true;

        Assert.True(GameInfo.TakeCallback(AdCallback.InterClose));
        Assert.False(GameInfo.IsInterCloseCallback);
        Assert.False(GameInfo.TakeCallback(AdCallback.InterClose));
    }

    [Fact]
    public void EachPropertyIsItsOwnFlag()
    {
        GameInfo.IsRewardEarnedCallback = true;

        Assert.False(GameInfo.TakeCallback(AdCallback.RewardClose));
        Assert.False(GameInfo.IsBannerShowCallback);
        Assert.True(GameInfo.TakeCallback(AdCallback.RewardEarned));
    }

    [Fact]
    public void RaisesFromAnotherThread_AreEachTakenExactlyOnce()
    {
        const int events = 2000;
        int taken = 0;
        using var raised = new SemaphoreSlim(0);
        using var consumed = new SemaphoreSlim(0);
        var sdkThread = new Thread(() =>
        {
            for (int i = 0; i < events; i++)
            {
                GameInfo.IsRewardShowCallback = true;
                raised.Release();
                consumed.Wait();
            }
        });
        sdkThread.Start();
        for (int i = 0; i < events; i++)
        {
            raised.Wait();
            if (GameInfo.TakeCallback(AdCallback.RewardShow)) taken++;
            consumed.Release();
        }
        sdkThread.Join();

        Assert.Equal(events, taken);
        Assert.False(GameInfo.IsRewardShowCallback);
    }

    [Fact]
    public void Reset_ClearsFlagsAndValues()
    {
        GameInfo.IsBannerShowCallback = true;
        GameInfo.CurrentLevelId = "LevelBase";
        GameInfo.IsCampainDayChange = true;

        GameInfo.Reset();

        Assert.False(GameInfo.IsBannerShowCallback);
        Assert.Equal("", GameInfo.CurrentLevelId);
        Assert.False(GameInfo.IsCampainDayChange);
        Assert.Equal(DateTime.MinValue, GameInfo.TimeLoadingStart);
    }
}
