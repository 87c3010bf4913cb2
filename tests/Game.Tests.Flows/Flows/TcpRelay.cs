using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Flows;

/// <summary>
/// A fixed loopback address for a service that comes and goes: while closed nothing listens there
/// (connections are refused, as for a server that is down); while open every connection is relayed
/// byte for byte to the real service. Closing also cuts the connections already open.
/// </summary>
public sealed class TcpRelay : IDisposable
{
    readonly Uri m_Target;
    CancellationTokenSource? m_Open;
    TcpListener? m_Listener;

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public TcpRelay(Uri target)
    {
        m_Target = target;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
    }

    public void Open()
    {
        if (m_Listener != null) return;
        m_Open = new CancellationTokenSource();
        m_Listener = new TcpListener(IPAddress.Loopback, Port);
        m_Listener.Start();
        _ = Accept(m_Listener, m_Open.Token);
    }

    public void Close()
    {
        m_Open?.Cancel();
        m_Listener?.Stop();
        m_Listener = null;
        m_Open = null;
    }

    async Task Accept(TcpListener listener, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or InvalidOperationException) { return; }
            _ = Relay(client, stop);
        }
    }

    async Task Relay(TcpClient client, CancellationToken stop)
    {
        using (client)
        using (var upstream = new TcpClient())
        {
            try
            {
                await upstream.ConnectAsync(m_Target.Host, m_Target.Port, stop);
                var a = client.GetStream();
                var b = upstream.GetStream();
                await Task.WhenAny(a.CopyToAsync(b, stop), b.CopyToAsync(a, stop));
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }

    public void Dispose() => Close();
}
