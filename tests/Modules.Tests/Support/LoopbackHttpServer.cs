/*
 * Serves scripted HTTP answers on the loopback address, so that network code can be tested without
 * a real server. The constructor queues the answers and starts an accept loop; every connection is
 * then served by its own task, which reads one request, records its first line and takes the next
 * answer. Dispose cancels the tasks, stops the listener and closes the connections still held
 * open.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Modules.Tests.Support
{
    /// <summary>
    /// A tiny HTTP server on 127.0.0.1. Each request gets the next scripted answer: a body sent with 200, or
    /// <see cref="Silent"/> for a connection that is never answered, or "!" and a status code for an error answer.
    /// Request lines are recorded.
    /// </summary>
    public sealed class LoopbackHttpServer : IDisposable
    {
        public const string Silent = "\0silent";

        /// <summary>
        /// Port 0 lets the system choose a free port, so parallel tests do not collide. The real
        /// number is known only after Start, and BaseAddress reads it from the listener.
        /// </summary>
        private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
        private readonly ConcurrentQueue<string> m_answers = new();
        private readonly ConcurrentQueue<string> m_requestLines = new();
        private readonly CancellationTokenSource m_stop = new();
        /// <summary>
        /// Keeps each accepted connection so that Dispose can close it, including those left
        /// unanswered. The accept loop adds from another thread, hence the lock around each use.
        /// </summary>
        private readonly List<TcpClient> m_clients = new();

        public LoopbackHttpServer(params string[] answers)
        {
            foreach (string a in answers) m_answers.Enqueue(a);
            m_listener.Start();
            _ = AcceptLoop();
        }

        public string BaseAddress => "http://127.0.0.1:" + ((IPEndPoint)m_listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public string[] RequestLines => m_requestLines.ToArray();

        /// <summary>Set while the server holds its answers back (a slow server).</summary>
        public TaskCompletionSource? Hold { get; set; }

        private async Task AcceptLoop()
        {
            while (!m_stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await m_listener.AcceptTcpClientAsync(m_stop.Token).ConfigureAwait(false);
                }
                catch (Exception)
                {
                    // Cancelling or stopping the listener ends the pending accept with an
                    // exception, which is the normal way out of the loop.
                    return;
                }
                lock (m_clients) m_clients.Add(client);
                // Not awaited, so a silent or held connection does not keep the next one from
                // being accepted.
                _ = Serve(client);
            }
        }

        private async Task Serve(TcpClient client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                // A request may arrive in several pieces, so reading goes on until the blank line
                // that ends the headers.
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, m_stop.Token).ConfigureAwait(false);
                    if (n == 0) return;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Recorded before the answer is chosen, so requests that are held back or never
                // answered show up too.
                m_requestLines.Enqueue(request.ToString().Split("\r\n")[0]);
                string answer = m_answers.TryDequeue(out string? a) ? a : "404";
                // Returns without closing: the caller keeps an open connection and waits until its
                // own timeout or Dispose.
                if (answer == Silent) return;
                if (Hold is { } hold) await hold.Task.ConfigureAwait(false);
                // For example "!503" becomes the status "503 Failed" with the body "error"; other
                // texts are sent unchanged with 200.
                string status = answer.StartsWith('!') ? answer[1..] + " Failed" : "200 OK";
                byte[] body = Encoding.UTF8.GetBytes(answer.StartsWith('!') ? "error" : answer);
                // The length is the number of UTF-8 bytes, which exceeds the number of characters
                // for texts beyond ASCII.
                string head = "HTTP/1.1 " + status + "\r\nContent-Type: text/plain\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), m_stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, m_stop.Token).ConfigureAwait(false);
                client.Close();
            }
            catch (Exception)
            {
                // The test has ended or the client went away.
            }
        }

        public void Dispose()
        {
            m_stop.Cancel();
            m_listener.Stop();
            lock (m_clients)
            {
                foreach (TcpClient c in m_clients) c.Dispose();
            }
            m_stop.Dispose();
        }
    }
}
