/*
 * Serves one fixed behaviour over HTTP to test a configuration client against real sockets. The
 * constructor starts listening before it returns, so Url can be used at once, and a background
 * loop takes requests one after another. Dispose and the expiry of the lifetime both cancel the
 * same token, whose callback closes the listener and thereby ends the loop.
 */
using System;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Game.Tests.GameData.Support
{
    /// <summary>
    /// A configuration server on 127.0.0.1 and a free port. It answers every request the same way and closes by itself
    /// after its lifetime, so a forgotten one never outlives the test run.
    /// </summary>
    public sealed class LoopbackConfigServer : IDisposable
    {
        public enum Behaviour
        {
            Serve,
            ServerError,
            NeverAnswer,
        }

        private readonly HttpListener _listener = new();
        private readonly CancellationTokenSource _lifetime;
        private readonly Behaviour _behaviour;
        private readonly string _body;
        /// <summary>
        /// Requests deliberately left open. Guarded by a lock on the list, since the loop adds to
        /// it while Close may run on another thread.
        /// </summary>
        private readonly List<HttpListenerContext> _held = new();
        private int _requests;

        public LoopbackConfigServer(Behaviour behaviour, string body = "", int lifetimeSeconds = 30)
        {
            _behaviour = behaviour;
            _body = body;
            int port = FreePort();
            Url = "http://127.0.0.1:" + port + "/config.json";
            _listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            _listener.Start();
            _lifetime = new CancellationTokenSource(TimeSpan.FromSeconds(lifetimeSeconds));
            // Tying Close to the token gives Dispose and the timer one shared way out, and the
            // callback runs once whichever comes first.
            _lifetime.Token.Register(Close);
            _ = Task.Run(ServeAsync);
        }

        public string Url { get; }

        public int Requests => Volatile.Read(ref _requests);

        public void Dispose()
        {
            // Unless the lifetime has already run out, Cancel runs Close on this thread before it
            // returns.
            _lifetime.Cancel();
            _lifetime.Dispose();
        }

        private async Task ServeAsync()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Closing the listener makes the pending wait throw, so this is the normal end
                    // of the loop.
                    return;
                }
                // Counted before the answer goes out, so a client that has its response finds its
                // request in the count.
                Interlocked.Increment(ref _requests);
                switch (_behaviour)
                {
                    case Behaviour.NeverAnswer:
                        // Without a response the client waits until its own timeout, or until
                        // Close aborts the connection.
                        lock (_held) _held.Add(context);
                        break;
                    case Behaviour.ServerError:
                        context.Response.StatusCode = 500;
                        context.Response.Close();
                        break;
                    default:
                        byte[] bytes = Encoding.UTF8.GetBytes(_body);
                        context.Response.ContentType = "application/json";
                        // The length is in bytes, not characters: "é" is one character but two
                        // bytes in UTF-8.
                        context.Response.ContentLength64 = bytes.Length;
                        await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                        context.Response.Close();
                        break;
                }
            }
        }

        private void Close()
        {
            lock (_held)
            {
                foreach (HttpListenerContext c in _held) c.Response.Abort();
                _held.Clear();
            }
            _listener.Close();
        }

        private static int FreePort()
        {
            // Port 0 lets the system choose a free port. The probe is stopped so that the listener
            // can take that number.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }
    }
}
