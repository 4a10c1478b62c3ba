using System;
using System.Threading.Tasks;

namespace Engine
{
    public static class TaskExtensions
    {
        /// <summary>Starts without awaiting: a failure is logged, never thrown into the frame loop.</summary>
        public static void Forget(this Task task)
        {
            if (task.IsCompleted)
            {
                Observe(task);
                return;
            }
            task.ContinueWith(static t => Observe(t), TaskContinuationOptions.ExecuteSynchronously);
        }

        public static void Forget(this ValueTask task)
        {
            if (task.IsCompletedSuccessfully) return;
            task.AsTask().Forget();
        }

        private static void Observe(Task t)
        {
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
