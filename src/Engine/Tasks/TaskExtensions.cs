/*
 * Lets callers drop a Task or ValueTask while its failure still reaches the log. Both Forget
 * overloads end in Observe, which runs at once for a finished task and otherwise as a
 * continuation.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Engine
{
    public static class TaskExtensions
    {
        private static readonly Action<Task> s_observe = Observe;

        /// <summary>Starts without awaiting: a failure is logged, never thrown into the frame loop; a cancellation is quiet.</summary>
        public static void Forget(this Task task)
        {
            ArgumentNullException.ThrowIfNull(task);
            if (task.IsCompleted)
            {
                Observe(task);
                return;
            }
            // Naming the default scheduler keeps the log step off whatever scheduler is current;
            // it normally runs on the thread that completes the task.
            task.ContinueWith(s_observe, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        public static void Forget(this ValueTask task)
        {
            if (task.IsCompletedSuccessfully) return;
            task.AsTask().Forget();
        }

        private static void Observe(Task t)
        {
            // Reading Exception marks the failure as observed, so the UnobservedTaskException hook
            // won't log it again.
            if (t.IsFaulted && t.Exception is { } e)
            {
                foreach (Exception inner in e.Flatten().InnerExceptions)
                {
                    if (inner is OperationCanceledException) continue;
                    Debug.LogException(inner);
                }
            }
        }
    }
}
