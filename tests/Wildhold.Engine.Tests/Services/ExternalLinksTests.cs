using System.Diagnostics;
using Wildhold.Testing;

namespace Wildhold.Engine.Tests.Services;

public sealed class ExternalLinksTests
{
    [Theory]
    [InlineData("https://example.com/store?id=1", true)]
    [InlineData("http://example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("--version", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("", false)]
    public void Only_plain_https_addresses_are_opened(string address, bool opened)
    {
        using var rt = new TestRuntime();
        var started = new List<ProcessStartInfo>();
        rt.Runtime.Links.Starter = info => { started.Add(info); return null; };
        Assert.Equal(opened, rt.Runtime.Links.Open(address));
        Assert.Equal(opened ? 1 : 0, started.Count);
        if (!opened) return;
        // The address is the opener's only argument, with no shell between them.
        Assert.False(started[0].UseShellExecute);
        Assert.Equal([address], started[0].ArgumentList);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        using var rt = new TestRuntime();
        rt.Runtime.Links.Starter = _ => throw new System.ComponentModel.Win32Exception("no such program");
        Assert.False(rt.Runtime.Links.Open("https://example.com/"));
        Assert.Contains(rt.Runtime.Log.History, e => e.Message.Contains("could not be opened"));
    }
}
