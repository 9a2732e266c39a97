/*
 * Pins down how the program reads addresses: TrySplit takes a host to join, by name or number, and
 * TryParse takes an address to listen on, which must be a literal IP.
 */
using Seedkeep.Desktop;

namespace Seedkeep.Tests.Desktop;

public sealed class ServerAddressTests
{
    /// <summary>
    /// A bare "::1" is all host, so an IPv6 address needs brackets before a port can follow. A
    /// missing port reads as null.
    /// </summary>
    [Theory]
    [InlineData("play.example.org", "play.example.org", null)]
    [InlineData("play.example.org:7100", "play.example.org", 7100)]
    [InlineData("10.0.0.5:80", "10.0.0.5", 80)]
    [InlineData("::1", "::1", null)]
    [InlineData("[::1]:7100", "::1", 7100)]
    public void A_server_to_join_is_a_host_with_an_optional_port(string text, string host, int? port)
    {
        Assert.True(ServerAddress.TrySplit(text, out var readHost, out var readPort));
        Assert.Equal((host, port), (readHost, readPort));
    }

    /// <summary>
    /// Ports 0 and 65536 lie just outside the accepted range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(":7100")]
    [InlineData("host:")]
    [InlineData("host:0")]
    [InlineData("host:65536")]
    [InlineData("host:-1")]
    [InlineData("[::1")]
    [InlineData("[::1]x")]
    [InlineData("bad host")]
    public void Anything_else_is_refused(string text) => Assert.False(ServerAddress.TrySplit(text, out _, out _));

    /// <summary>
    /// Here a missing port reads as 0, not null.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", 0)]
    [InlineData("0.0.0.0:7000", 7000)]
    [InlineData("[::]:7000", 7000)]
    public void A_listening_address_is_a_literal_ip_with_an_optional_port(string text, int port)
    {
        Assert.True(ServerAddress.TryParse(text, out _, out var readPort));
        Assert.Equal(port, readPort);
        Assert.False(ServerAddress.TryParse("localhost:7000", out _, out _));
    }
}
