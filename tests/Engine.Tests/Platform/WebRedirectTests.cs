/*
 * Checks how Application.WebGet treats redirects, using real loopback servers and a headless host.
 * Each test loads an empty scene, sets up the servers' answers, and calls Get, which turns the
 * callback into a plain return value. The servers record what was requested, so the tests can
 * check the path taken as well as the result.
 */
namespace Engine.Tests.Platform;

/// <summary>
/// Redirects of a web GET, on loopback alone: followed a few times and only to http or https,
/// whichever loopback address they name; to anything else, or without end, the GET fails saying why.
/// </summary>
public class WebRedirectTests
{
    /// <summary>
    /// The answer arrives through a callback while the host runs, so the host is run until the
    /// nullable is filled; a request that never answers fails the assertion.
    /// </summary>
    private static WebResult Get(HeadlessHost host, string url)
    {
        WebResult? answer = null;
        Application.WebGet(url, r => answer = r);
        Assert.True(host.RunUntilOnWall(() => answer.HasValue));
        return answer!.Value;
    }

    [Fact]
    public void A_redirect_to_another_loopback_address_is_followed()
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("s", _ => { });
        host.Load("s");
        using var first = new LoopbackServer();
        using var other = new LoopbackServer("127.0.0.2");
        other.Set("descriptor.json", "moved here");
        first.Redirect("descriptor.json", other.Url("descriptor.json"));
        // This one takes two redirects to reach the text: twice to descriptor.json here, then on
        // to the other server.
        first.Redirect("twice", first.Url("descriptor.json"));

        Assert.Equal("moved here", Get(host, first.Url("descriptor.json")).Text);
        Assert.Equal("moved here", Get(host, first.Url("twice")).Text);
        Assert.Equal(["descriptor.json", "descriptor.json"], other.Requested);
    }

    [Theory]
    [InlineData("file:///etc/hostname", "redirected to a file: address, which is not fetched")]
    [InlineData("ftp://127.0.0.1/x", "redirected to a ftp: address, which is not fetched")]
    [InlineData("loop", "more than 3 redirects")]
    public void A_redirect_elsewhere_or_without_end_fails_the_get(string location, string error)
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("s", _ => { });
        host.Load("s");
        using var server = new LoopbackServer();
        // The server's address is known only at run time and cannot stand in an attribute, so the
        // word loop selects the endless pair start and again.
        server.Redirect("start", location == "loop" ? server.Url("again") : location);
        server.Redirect("again", server.Url("start"));

        var r = Get(host, server.Url("start"));

        Assert.False(r.Ok);
        Assert.Equal(error, r.Error);
        // Three followed redirects make four requests at most: start, again, start, again.
        Assert.True(server.Requested.Count <= 4, string.Join(",", server.Requested));
    }
}
