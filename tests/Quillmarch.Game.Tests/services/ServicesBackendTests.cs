/*
 * Checks the services backend's dependency answer, its push token and its push messages. Tokens
 * and messages reach handlers only when the frame loop runs, so the tests subscribe, trigger, call
 * Frame and then look at what was collected.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class ServicesBackendTests : GameHostFixture
{
    [Theory]
    [InlineData(false, DependencyStatus.Available)]
    [InlineData(true, DependencyStatus.Unavailable)]
    public async Task Dependency_check_answers_available_unless_set_to_fail(bool fail, DependencyStatus expected)
    {
        var backend = new ServicesBackend { FailDependencyCheck = fail };

        Assert.Equal(expected, await backend.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public void A_subscriber_is_told_the_token_on_the_next_frame_and_every_new_token()
    {
        var backend = new ServicesBackend();
        var seen = new List<string>();

        // Subscribing does not call the handler at once; the first Frame brings the current token
        // and the second brings the refreshed one.
        backend.TokenReceived += seen.Add;
        Assert.Empty(seen);
        Frame();
        backend.RefreshToken();
        Frame();

        Assert.Equal(2, seen.Count);
        Assert.NotEqual(seen[0], seen[1]);
        Assert.Equal(backend.Token, seen[1]);
    }

    [Fact]
    public void Messages_reach_current_subscribers_on_the_frame_loop()
    {
        var backend = new ServicesBackend();
        var seen = new List<string>();
        Action<PushMessage> handler = m => seen.Add(m.MessageId + ":" + m.Data["gift"]);
        backend.MessageReceived += handler;
        var message = new PushMessage("server", "m1", new Dictionary<string, string> { ["gift"] = "gems" });

        // The message is delivered from another thread, and Join makes sure that call has finished
        // before the frame that should hand it over.
        var sender = new Thread(() => backend.DeliverMessage(message));
        sender.Start();
        sender.Join();
        Frame();
        backend.MessageReceived -= handler;
        // The handler is already removed when m2 is sent, so only "m1:gems" may be seen.
        backend.DeliverMessage(message with { MessageId = "m2" });
        Frame();

        Assert.Equal(["m1:gems"], seen);
    }
}
