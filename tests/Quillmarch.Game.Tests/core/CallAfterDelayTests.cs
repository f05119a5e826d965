using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class CallAfterDelayTests : GameHostFixture
{
    [Fact]
    public void ZeroDelay_RunsOnTheFrameAfterStartThenRemovesItsObject()
    {
        int runs = 0;
        var call = CallAfterDelay.Create(0f, () => runs++);

        Assert.Equal("CallAfterDelay", call.gameObject.name);
        Frame();
        Assert.Equal(0, runs);
        Frame();
        Assert.Equal(1, runs);
        Assert.False(call.gameObject);
        Frames(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Delay_WaitsThatMuchGameTime()
    {
        int runs = 0;
        CallAfterDelay.Create(0.5f, () => runs++);

        Frames(30);
        Assert.Equal(0, runs);
        Frames(2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void StoppedTime_HoldsTheCallBack()
    {
        int runs = 0;
        CallAfterDelay.Create(0.1f, () => runs++);
        Frame();
        Time.timeScale = 0f;

        Frames(60);
        Assert.Equal(0, runs);

        Time.timeScale = 1f;
        Frames(10);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void UnloadingItsScene_DropsTheCall()
    {
        SceneManager.Register("First", () => { });
        SceneManager.Register("Second", () => { });
        SceneManager.LoadSceneAsync("First");
        Frames(5);
        int runs = 0;
        CallAfterDelay.Create(1f, () => runs++);
        Frame();

        SceneManager.LoadSceneAsync("Second");
        Frames(120);

        Assert.Equal(0, runs);
        Assert.Null(GameObject.Find("CallAfterDelay"));
    }

    [Fact]
    public void AThrowingAction_IsLoggedAndItsObjectStillRemoved()
    {
        var call = CallAfterDelay.Create(0f, () => throw new InvalidOperationException("late call broke"));

        Frames(2);
        Frame();

        Assert.True(Log.Contains("late call broke", LogType.Exception));
        Assert.False(call.gameObject);
    }

    [Fact]
    public void NoAction_JustRemovesItsObject()
    {
        var call = CallAfterDelay.Create(0f, null);

        Frames(2);

        Assert.False(call.gameObject);
        Assert.Equal(0, Host.ExceptionCount);
    }
}
