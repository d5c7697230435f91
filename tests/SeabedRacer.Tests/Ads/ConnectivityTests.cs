/*
 * Tests the internet check by standing in for its ping. HandPings builds an AdsFixture, swaps the
 * static startPing hook for one that records requests, and collects the answers. A test asks,
 * completes a recorded ping with a chosen time, then runs frames, because the answer arrives only
 * as frames advance. The last test uses a real loopback ping and the wall clock instead.
 */
using Engine;
using SeabedRacer.Ads;

namespace SeabedRacer.Tests.Ads;

public sealed class ConnectivityTests
{
    /// <summary>A check whose pings the test completes by hand.</summary>
    private sealed class HandPings : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the fixture is complete before
        /// the hook is replaced and cannot overwrite it.
        /// </summary>
        public readonly AdsFixture Ads = new();
        public readonly List<PingRequest> Pings = new();
        public readonly List<bool> Answers = new();

        public HandPings() => CheckInternetConnectivity_Orlo.startPing = address =>
        {
            var ping = new PingRequest(address);
            Pings.Add(ping);
            return ping;
        };

        public CheckInternetConnectivity_Orlo Check => CheckInternetConnectivity_Orlo._instance!;

        public void Ask() => Check.CheckInternetConnection((answer, _) => Answers.Add(answer));

        public void Dispose() => Ads.Dispose();
    }

    /// <summary>
    /// The limit is exclusive: 119 ms answers true and 120 ms false. A negative time counts as a
    /// failed ping, although it is below the limit.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(119, true)]
    [InlineData(120, false)]
    [InlineData(-1, false)]
    public void AQuickReplyWithinTheLimitAnswersTrue(int replyMs, bool expected)
    {
        using var t = new HandPings();
        t.Ask();
        t.Ads.Host.Frames(3);
        t.Pings[0].Complete(replyMs);
        t.Ads.Host.Frames(2);
        Assert.Equal(new[] { expected }, t.Answers);
    }

    [Fact]
    public void TwoRequestsInOneFrameGetOneAnswerAndARequestAfterItIsServedAgain()
    {
        using var t = new HandPings();
        t.Ask();
        t.Ask();
        // The second request finds the check busy, so it starts no ping and its callback is
        // dropped, not queued.
        Assert.Single(t.Pings);
        t.Pings[0].Complete(10);
        t.Ads.Host.Frames(2);
        Assert.Equal(new[] { true }, t.Answers);
        Assert.False(t.Check.busy);
        Assert.Equal(0, t.Check.tempTime);

        t.Ask();
        t.Pings[1].Complete(10);
        t.Ads.Host.Frames(2);
        Assert.Equal(new[] { true, true }, t.Answers);
    }

    [Fact]
    public void WaitingExactlyTheTimeOutAnswersFalseEvenIfThePingCompletesThatFrame()
    {
        using var t = new HandPings();
        t.Check.timeOut = 0.5f;
        t.Ads.Host.Runtime.Frame(0.25);
        t.Ask();
        t.Ads.Host.Runtime.Frame(0.25);
        // One frame after the request the timer already reads 0.5, so the 0.25 frame run before it
        // counts too. Both values are exact in binary, which makes the equality reliable. The
        // time-out then wins over a ping completed before the next frame.
        Assert.Equal(0.5f, t.Check.tempTime);
        t.Pings[0].Complete(10);
        t.Ads.Host.Runtime.Frame(0.25);
        Assert.Equal(new[] { false }, t.Answers);
    }

    [Fact]
    public void NoReplyWithinTheTimeOutAnswersFalse()
    {
        using var t = new HandPings();
        t.Ask();
        t.Ads.Host.Run(1.1);
        Assert.Equal(new[] { false }, t.Answers);
        Assert.False(t.Check.busy);
    }

    [Theory]
    [InlineData(2.0, true)]
    [InlineData(null, false)]
    public void WhilePausedACheckStillEndsWithinTheRealTimeBound(double? replyAfterSeconds, bool expected)
    {
        using var t = new HandPings();
        // A time scale of zero stops scaled time, so only the unscaled bound can end an unanswered
        // check. The true case also needs that bound to be longer than two seconds.
        Time.timeScale = 0;
        t.Ask();
        if (replyAfterSeconds is { } s)
        {
            t.Ads.Host.Run(s);
            t.Pings[0].Complete(30);
        }
        t.Ads.Host.Run(CheckInternetConnectivity_Orlo.UnscaledBound + 0.1);
        Assert.Equal(new[] { expected }, t.Answers);
        Assert.False(t.Check.busy);
        t.Ask();
        Assert.Equal(2, t.Pings.Count);
    }

    [Fact]
    public void ARealPingOfLoopbackAnswersTrue()
    {
        using var ads = new AdsFixture();
        CheckInternetConnectivity_Orlo.startPing = Application.StartPing;
        var check = CheckInternetConnectivity_Orlo._instance!;
        // Frames here can run faster than real time, so a large time-out keeps simulated seconds
        // from ending the check before the reply comes.
        check.timeOut = 1000;
        var answers = new List<bool>();
        check.CheckInternetConnection((answer, ping) => answers.Add(answer && ping.address == "127.0.0.1"));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (answers.Count == 0 && DateTime.UtcNow < deadline)
        {
            ads.Host.Frame();
            Thread.Sleep(1);
        }
        Assert.Equal(new[] { true }, answers);
    }
}
