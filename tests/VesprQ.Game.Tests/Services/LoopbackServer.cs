using System.Net;
using System.Net.Sockets;

namespace VesprQ.Game.Tests.Services;

/// <summary>A real HTTP server on 127.0.0.1 that answers every request with the handler; the requests it saw are kept.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerContext, Task> _handler;
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        _handler = handler;
        // Pick a free port, then listen on it; a clash with another process is retried.
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                _listener.Start();
                Url = $"http://127.0.0.1:{port}/settings.json";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        _loop = Task.Run(Serve);
    }

    /// <summary>A server whose every answer is this status, headers and body.</summary>
    public static LoopbackServer Answering(int status, string body = "", params (string Name, string Value)[] headers) =>
        new(async c =>
        {
            c.Response.StatusCode = status;
            foreach (var (name, value) in headers) c.Response.AddHeader(name, value);
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            if (status != 304) await c.Response.OutputStream.WriteAsync(bytes);
            c.Response.Close();
        });

    public string Url { get; }

    public List<string?> IfNoneMatch { get; } = [];

    public int Requests { get; private set; }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext c;
            try
            {
                c = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            lock (IfNoneMatch)
            {
                Requests++;
                IfNoneMatch.Add(c.Request.Headers["If-None-Match"]);
            }
            _ = Task.Run(async () =>
            {
                try
                {
                    await _handler(c);
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
                {
                    // The client hung up (a body it refused to read to the end).
                }
            });
        }
    }

    public void Dispose()
    {
        _listener.Abort();
        try
        {
            _loop.Wait(2000);
        }
        catch (AggregateException)
        {
        }
    }
}
