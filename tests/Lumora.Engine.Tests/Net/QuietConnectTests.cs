using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Lumora.Engine.Tests;

public sealed class QuietConnectTests
{
    [Fact]
    public async Task A_refused_connection_fails_with_its_address_and_writes_no_stack_trace_out()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        listener.Stop();
        using var client = new HttpClient(QuietConnect.Handler());

        var e = await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("http://127.0.0.1:" + port + "/archive"));

        Assert.Equal("Connection refused (127.0.0.1:" + port + ")", e.Message);
        var refusal = Assert.IsType<SocketException>(e.InnerException);
        Assert.Equal(SocketError.ConnectionRefused, refusal.SocketErrorCode);
        // Thrown by the handler's own connect: the platform's connect writes the whole trace out at the refusal.
        Assert.Contains("QuietConnect.ConnectAsync", refusal.StackTrace);
        Assert.DoesNotContain("AwaitableSocketAsyncEventArgs", refusal.StackTrace);
    }
}
