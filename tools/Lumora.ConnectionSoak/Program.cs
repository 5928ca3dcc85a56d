using System.Globalization;
using System.Net;
using System.Net.Sockets;

// Holds idle TCP connections against a server on 127.0.0.1 and asks its health address meanwhile:
//   --port P --connections 10000 --seconds 180 [--per-address 250] [--from 2] [--ask 1] [--pid PID]
// The connections come from the --from'th loopback address upwards (127.0.0.2 by default), --per-address from each
// (a server counts each address apart); one process holds what its open-file limit allows, so a script runs
// several side by side, each with its own --from, and only one of them asks (--ask 1). One
// the server closes is opened again a second later, so the server is pressed for the whole run. The health
// address is asked from 127.0.0.1 every 2 seconds with a 5-second bound. Exit code 0 when every ask was answered
// ok; the lines say how many connections were open and, with --pid, the server's resident memory.
string Option(string name, string fallback)
{
    int i = Array.IndexOf(args, "--" + name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
int Number(string name, string fallback) => int.Parse(Option(name, fallback), CultureInfo.InvariantCulture);

int port = Number("port", "0");
int connections = Number("connections", "10000");
int first = Math.Max(2, Number("from", "2"));
bool asks = Number("ask", "1") != 0;
int seconds = Math.Min(Number("seconds", "180"), 3600);
int perAddress = Math.Max(1, Number("per-address", "250"));
int pid = Number("pid", "0");
if (port <= 0)
{
    Console.Error.WriteLine("--port is required");
    return 2;
}

using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
var server = new IPEndPoint(IPAddress.Loopback, port);
int open = 0, refused = 0;
var holders = new List<Task>(connections);
for (int i = 0; i < connections; i++)
{
    int index = first + i / perAddress;
    var from = new IPAddress(new byte[] { 127, (byte)(index / 65536), (byte)(index / 256 % 256), (byte)(index % 256) });
    holders.Add(HoldAsync(from));
}

using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
int asked = 0, failed = 0;
double slowest = 0;
while (!stop.IsCancellationRequested && !asks)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"open={Volatile.Read(ref open)} closed-by-server={Volatile.Read(ref refused)}"));
    try
    {
        await Task.Delay(TimeSpan.FromSeconds(10), stop.Token);
    }
    catch (TaskCanceledException)
    {
    }
}
while (!stop.IsCancellationRequested)
{
    var started = DateTime.UtcNow;
    string outcome;
    try
    {
        using var reply = await http.GetAsync($"http://127.0.0.1:{port}/health", CancellationToken.None);
        outcome = $"{(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}";
    }
    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
    {
        outcome = e.GetType().Name;
    }
    var took = (DateTime.UtcNow - started).TotalMilliseconds;
    slowest = Math.Max(slowest, took);
    asked++;
    if (outcome != "200 ok") failed++;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"t={asked * 2,4}s health={outcome} in {took:0}ms open={Volatile.Read(ref open)} closed-by-server={Volatile.Read(ref refused)}{Memory()}"));
    try
    {
        await Task.Delay(TimeSpan.FromSeconds(2), stop.Token);
    }
    catch (TaskCanceledException)
    {
    }
}
await Task.WhenAll(holders);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"port={port} connections={connections} seconds={seconds} asked={asked} failed={failed} slowest={slowest:0}ms closed-by-server={refused}{Memory()}"));
return failed == 0 && (asked > 0 || !asks) ? 0 : 1;

async Task HoldAsync(IPAddress from)
{
    var buffer = new byte[16];
    while (!stop.IsCancellationRequested)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(server, stop.Token);
            Interlocked.Increment(ref open);
            try
            {
                // Idle: nothing is sent; the read ends when the server closes the connection or the run ends.
                while (await socket.ReceiveAsync(buffer, SocketFlags.None, stop.Token) > 0) { }
                Interlocked.Increment(ref refused);
            }
            finally
            {
                Interlocked.Decrement(ref open);
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
        }
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(1), stop.Token);
        }
        catch (TaskCanceledException)
        {
        }
    }
}

string Memory()
{
    if (pid <= 0) return "";
    try
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return " server-rss=" + line[6..].Trim();
    }
    catch (IOException)
    {
    }
    return " server-gone";
}
